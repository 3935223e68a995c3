namespace Engine.Audio;

/// <summary>
/// A read-only view of a clip's samples as floats in -1..1, whether the clip keeps floats or 16-bit steps; read
/// like a span: by index (from the end too), by slice, in a <c>foreach</c>, or copied out.
/// </summary>
public readonly ref struct ClipSamples
{
    /// <summary>One 16-bit step as a float: −32768 steps are −1, 32767 one step short of 1.</summary>
    public const float Pcm16Step = 1f / 32768f;

    private readonly ReadOnlySpan<float> _floats;
    private readonly ReadOnlySpan<short> _pcm16;
    private readonly bool _isPcm16;

    internal ClipSamples(ReadOnlySpan<float> floats)
    {
        _floats = floats;
        _pcm16 = default;
        _isPcm16 = false;
    }

    internal ClipSamples(ReadOnlySpan<short> pcm16)
    {
        _floats = default;
        _pcm16 = pcm16;
        _isPcm16 = true;
    }

    public int Length => _isPcm16 ? _pcm16.Length : _floats.Length;

    public float this[int index] => _isPcm16 ? _pcm16[index] * Pcm16Step : _floats[index];

    public ClipSamples Slice(int start, int length) =>
        _isPcm16 ? new ClipSamples(_pcm16.Slice(start, length)) : new ClipSamples(_floats.Slice(start, length));

    public void CopyTo(Span<float> destination)
    {
        if (!_isPcm16)
        {
            _floats.CopyTo(destination);
            return;
        }
        if (destination.Length < _pcm16.Length)
            throw new ArgumentException($"{destination.Length} places cannot take {_pcm16.Length} samples.", nameof(destination));
        for (var i = 0; i < _pcm16.Length; i++)
            destination[i] = _pcm16[i] * Pcm16Step;
    }

    public float[] ToArray()
    {
        var samples = new float[Length];
        CopyTo(samples);
        return samples;
    }

    public Enumerator GetEnumerator() => new(this);

    public ref struct Enumerator
    {
        private readonly ClipSamples _samples;
        private int _index;

        internal Enumerator(ClipSamples samples)
        {
            _samples = samples;
            _index = -1;
        }

        public readonly float Current => _samples[_index];

        public bool MoveNext() => ++_index < _samples.Length;
    }
}
