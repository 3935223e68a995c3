/*
 * Keeps samples in a circular array where _start marks the oldest and Count says how many follow.
 * The write position is derived from those two, so they must change together. Write and Read each
 * copy in up to two pieces, split at the array's end. Nothing here locks, so calls must not
 * overlap between threads.
 */
namespace Engine.Raylib.Audio;

/// <summary>A fixed-size FIFO of samples; writing past capacity drops the oldest so latency stays bounded.</summary>
internal sealed class SampleRing
{
    private readonly float[] _buffer;
    private int _start;

    public SampleRing(int capacity) => _buffer = new float[capacity];

    public int Count { get; private set; }

    public int Capacity => _buffer.Length;

    public void Write(ReadOnlySpan<float> samples)
    {
        // Keeps only the newest samples of an oversized input; after this, overflow cannot exceed
        // Count.
        if (samples.Length > _buffer.Length)
            samples = samples[^_buffer.Length..];
        var overflow = Count + samples.Length - _buffer.Length;
        if (overflow > 0)
            Discard(overflow);
        // With capacity 8, _start 5 and Count 2, end is 7: one sample goes there and the rest from
        // index 0.
        var end = (_start + Count) % _buffer.Length;
        var first = Math.Min(samples.Length, _buffer.Length - end);
        samples[..first].CopyTo(_buffer.AsSpan(end));
        samples[first..].CopyTo(_buffer);
        Count += samples.Length;
    }

    /// <summary>Writes <paramref name="count"/> zeros.</summary>
    public void WriteSilence(int count)
    {
        Span<float> zeros = stackalloc float[256];
        while (count > 0)
        {
            var n = Math.Min(count, zeros.Length);
            Write(zeros[..n]);
            count -= n;
        }
    }

    /// <summary>Fills all of <paramref name="destination"/>; the caller checks <see cref="Count"/> first.</summary>
    public void Read(Span<float> destination)
    {
        if (destination.Length > Count)
            throw new InvalidOperationException($"Ring holds {Count} samples, {destination.Length} were asked for.");
        var first = Math.Min(destination.Length, _buffer.Length - _start);
        _buffer.AsSpan(_start, first).CopyTo(destination);
        _buffer.AsSpan(0, destination.Length - first).CopyTo(destination[first..]);
        Discard(destination.Length);
    }

    private void Discard(int count)
    {
        _start = (_start + count) % _buffer.Length;
        Count -= count;
    }
}
