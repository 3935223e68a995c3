/*
 * Reads three storage forms through one indexer. Each constructor fills only the fields of its own
 * form and records the kind; indexing, slicing and copying switch on that kind, and enumeration
 * and array copies go through them. Slices share the underlying storage, so samples are duplicated
 * only by CopyTo and ToArray. Packed views of one clip also share its single unpacked block, which
 * reads overwrite, so they must not be read from several threads at once.
 */
namespace Engine.Audio;

/// <summary>
/// A read-only view of a clip's samples as floats in -1..1, whether the clip keeps floats, 16-bit steps or packed
/// 16-bit steps; read like a span: by index (from the end too), by slice, in a <c>foreach</c>, or copied out.
/// </summary>
public readonly ref struct ClipSamples
{
    /// <summary>One 16-bit step as a float: −32768 steps are −1, 32767 one step short of 1.</summary>
    public const float Pcm16Step = 1f / 32768f;

    private readonly ReadOnlySpan<float> _floats;
    private readonly ReadOnlySpan<short> _pcm16;
    private readonly PackedPcm16? _packed;
    /// <summary>
    /// Counted from the clip's first sample, so nested slices add up: slicing at 100, then at 20,
    /// starts at 120.
    /// </summary>
    private readonly int _packedStart;
    private readonly Kind _kind;

    internal ClipSamples(ReadOnlySpan<float> floats)
    {
        _floats = floats;
        Length = floats.Length;
        _kind = Kind.Floats;
    }

    internal ClipSamples(ReadOnlySpan<short> pcm16)
    {
        _pcm16 = pcm16;
        Length = pcm16.Length;
        _kind = Kind.Pcm16;
    }

    internal ClipSamples(PackedPcm16 packed, int start, int length)
    {
        // As uint a negative value becomes huge and fails too; testing start first keeps the
        // subtraction from going negative, and no sum can overflow.
        if ((uint)start > (uint)packed.Length || (uint)length > (uint)(packed.Length - start))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"{start}..{start + length} lies outside {packed.Length} samples.");
        _packed = packed;
        _packedStart = start;
        Length = length;
        _kind = Kind.Packed;
    }

    private enum Kind : byte
    {
        /// <summary>
        /// Being zero, this is the kind of a default view, which reads as empty.
        /// </summary>
        Floats,
        Pcm16,
        Packed,
    }

    public int Length { get; }

    /// <summary>
    /// The packed case checks its own Length because the packed indexer knows only the whole clip
    /// and would return samples beyond the slice.
    /// </summary>
    public float this[int index] => _kind switch
    {
        Kind.Floats => _floats[index],
        Kind.Pcm16 => _pcm16[index] * Pcm16Step,
        _ => (uint)index < (uint)Length
            ? _packed![_packedStart + index] * Pcm16Step
            : throw new IndexOutOfRangeException($"A view of {Length} samples has no sample {index}."),
    };

    public ClipSamples Slice(int start, int length) => _kind switch
    {
        Kind.Floats => new ClipSamples(_floats.Slice(start, length)),
        Kind.Pcm16 => new ClipSamples(_pcm16.Slice(start, length)),
        _ => (uint)start <= (uint)Length && (uint)length <= (uint)(Length - start)
            ? new ClipSamples(_packed!, _packedStart + start, length)
            : throw new ArgumentOutOfRangeException(nameof(length), length, $"{start}..{start + length} lies outside {Length} samples."),
    };

    public void CopyTo(Span<float> destination)
    {
        if (_kind == Kind.Floats)
        {
            _floats.CopyTo(destination);
            return;
        }
        if (destination.Length < Length)
            throw new ArgumentException($"{destination.Length} places cannot take {Length} samples.", nameof(destination));
        // Ascending order lets a packed clip unpack each block once.
        for (var i = 0; i < Length; i++)
            destination[i] = this[i];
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
