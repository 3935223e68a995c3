using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// 16-bit samples packed without loss, for long clips such as music (the game's track keeps 44% of its plain
/// size). The samples go in blocks of <see cref="BlockSamples"/>: in each, a sample is foretold from the two before it
/// in its channel, carrying on their slope, and only the miss is kept, in a Rice code whose parameter suits the
/// block, or the block is kept plain when that would be no smaller. Every block unpacks on its own, so reads may go
/// anywhere; the block read last stays unpacked, and a playhead's next reads mostly fall in it. Read from one thread
/// at a time.
/// </summary>
public sealed class PackedPcm16
{
    /// <summary>Samples (of all channels) a block holds; a multiple of two, so blocks start on whole frames.</summary>
    public const int BlockSamples = 256;

    private const int ParameterBits = 5;
    private const int SampleBits = 16;

    // The parameter of a block kept plain: no Rice parameter is this large.
    private const int Plain = (1 << ParameterBits) - 1;

    private readonly ulong[] _bits;
    private readonly long[] _blockStarts;
    private readonly int _channels;
    private readonly short[] _unpacked = new short[BlockSamples];
    private int _unpackedBlock = -1;

    private PackedPcm16(ulong[] bits, long[] blockStarts, int length, int channels)
    {
        _bits = bits;
        _blockStarts = blockStarts;
        Length = length;
        _channels = channels;
    }

    public int Length { get; }

    /// <summary>Bytes the packed samples take, their block table included.</summary>
    public long PackedBytes => _bits.Length * sizeof(ulong) + _blockStarts.Length * sizeof(long);

    public short this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Length)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"A clip of {Length} samples has no sample {index}.");
            var block = index / BlockSamples;
            if (block != _unpackedBlock)
                Unpack(block);
            return _unpacked[index - block * BlockSamples];
        }
    }

    /// <summary>Packs interleaved samples of <paramref name="channels"/> channels (1 or 2).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PackedPcm16 Pack(ReadOnlySpan<short> samples, int channels)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Packed samples are mono or stereo.");
        var blocks = (samples.Length + BlockSamples - 1) / BlockSamples;
        var starts = new long[blocks];
        var writer = new BitWriter(samples.Length * SampleBits / 2);
        Span<uint> misses = stackalloc uint[BlockSamples];
        for (var b = 0; b < blocks; b++)
        {
            starts[b] = writer.Position;
            var block = samples.Slice(b * BlockSamples, Math.Min(BlockSamples, samples.Length - b * BlockSamples));
            var lead = Math.Min(block.Length, 2 * channels);
            var count = block.Length - lead;
            var total = 0L;
            for (var i = 0; i < count; i++)
            {
                var at = lead + i;
                var miss = block[at] - (2 * block[at - channels] - block[at - 2 * channels]);
                misses[i] = (uint)(miss << 1 ^ miss >> 31);
                total += misses[i];
            }
            var parameter = BestParameter(misses[..count], total);
            writer.Write((uint)parameter, ParameterBits);
            for (var i = 0; i < lead; i++)
                writer.Write((ushort)block[i], SampleBits);
            for (var i = 0; i < count; i++)
            {
                if (parameter == Plain)
                    writer.Write((ushort)block[lead + i], SampleBits);
                else
                    writer.WriteRice(misses[i], parameter);
            }
        }
        return new PackedPcm16(writer.ToWords(), starts, samples.Length, channels);
    }

    /// <summary>
    /// The Rice parameter that packs the misses smallest, tried round the one their mean suggests, or
    /// <see cref="Plain"/> when plain samples would be no larger.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int BestParameter(ReadOnlySpan<uint> misses, long total)
    {
        if (misses.Length == 0)
            return Plain;
        var mean = total / misses.Length;
        var low = Math.Max(0, (mean == 0 ? 0 : BitOperations.Log2((ulong)mean)) - 1);
        long quotients0 = 0, quotients1 = 0, quotients2 = 0;
        for (var i = 0; i < misses.Length; i++)
        {
            quotients0 += misses[i] >> low;
            quotients1 += misses[i] >> (low + 1);
            quotients2 += misses[i] >> (low + 2);
        }
        var best = Plain;
        var bestCost = (long)SampleBits * misses.Length;
        Span<long> quotients = [quotients0, quotients1, quotients2];
        for (var k = 0; k < quotients.Length; k++)
        {
            var cost = quotients[k] + (long)(1 + low + k) * misses.Length;
            if (cost >= bestCost)
                continue;
            best = low + k;
            bestCost = cost;
        }
        return best;
    }

    private void Unpack(int block)
    {
        var first = block * BlockSamples;
        var count = Math.Min(BlockSamples, Length - first);
        var lead = Math.Min(count, 2 * _channels);
        var position = _blockStarts[block];
        var parameter = (int)Read(ref position, ParameterBits);
        for (var i = 0; i < lead; i++)
            _unpacked[i] = (short)Read(ref position, SampleBits);
        for (var i = lead; i < count; i++)
        {
            if (parameter == Plain)
            {
                _unpacked[i] = (short)Read(ref position, SampleBits);
                continue;
            }
            var coded = ReadOnes(ref position) << parameter | (uint)Read(ref position, parameter);
            var miss = (int)(coded >> 1) ^ -(int)(coded & 1);
            _unpacked[i] = (short)(miss + 2 * _unpacked[i - _channels] - _unpacked[i - 2 * _channels]);
        }
        _unpackedBlock = block;
    }

    /// <summary>The next 64 bits from <paramref name="position"/> on, the first in the lowest bit.</summary>
    private ulong Peek(long position)
    {
        var word = (int)(position >> 6);
        var shift = (int)(position & 63);
        var bits = _bits[word] >> shift;
        return shift == 0 ? bits : bits | _bits[word + 1] << (64 - shift);
    }

    private ulong Read(ref long position, int count)
    {
        if (count == 0)
            return 0;
        var bits = Peek(position) & (ulong.MaxValue >> (64 - count));
        position += count;
        return bits;
    }

    /// <summary>Counts the ones up to the next zero and steps past that zero.</summary>
    private uint ReadOnes(ref long position)
    {
        var ones = 0u;
        while (true)
        {
            var bits = Peek(position);
            if (bits == ulong.MaxValue)
            {
                ones += 64;
                position += 64;
                continue;
            }
            var run = BitOperations.TrailingZeroCount(~bits);
            position += run + 1;
            return ones + (uint)run;
        }
    }

    /// <summary>Bits appended the first in the lowest bit of each word; ends with one spare word for reads past the last.</summary>
    private struct BitWriter(int capacityBits)
    {
        private ulong[] _words = new ulong[capacityBits / 64 + 2];

        public long Position { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Write(ulong bits, int count)
        {
            if (count == 0)
                return;
            Reserve(count);
            var word = (int)(Position >> 6);
            var shift = (int)(Position & 63);
            _words[word] |= bits << shift;
            if (shift + count > 64)
                _words[word + 1] |= bits >> (64 - shift);
            Position += count;
        }

        /// <summary>The quotient in ones and a zero, then the low <paramref name="parameter"/> bits.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void WriteRice(uint value, int parameter)
        {
            var ones = value >> parameter;
            for (; ones >= 32; ones -= 32)
                Write(uint.MaxValue, 32);
            Write((1ul << (int)ones) - 1, (int)ones + 1);
            Write(value & ((1u << parameter) - 1), parameter);
        }

        public readonly ulong[] ToWords() => _words.AsSpan(0, (int)(Position >> 6) + 2).ToArray();

        private void Reserve(int count)
        {
            var needed = (int)((Position + count) >> 6) + 2;
            if (needed > _words.Length)
                Array.Resize(ref _words, Math.Max(needed, _words.Length * 2));
        }
    }
}
