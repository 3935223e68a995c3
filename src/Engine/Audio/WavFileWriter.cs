/*
 * Streams stereo float audio to disk without holding it all in memory. The constructor writes a
 * header with zero sizes to reserve its place, each Write converts and appends samples while
 * counting their bytes, and Dispose returns to the start and writes the header again with the real
 * count. Until Dispose runs, the header says the file holds no samples.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Writes interleaved stereo float samples to a 16-bit PCM WAV file as they come; the header's sizes are filled
/// in when the writer is disposed.
/// Samples outside -1..1 are clipped, as a sound card would.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    public const int Channels = 2;
    public const int BitsPerSample = 16;
    private const int HeaderSize = 44;

    private readonly FileStream _file;
    private readonly byte[] _bytes = new byte[8192];
    private long _dataBytes;
    private bool _disposed;

    public WavFileWriter(string path, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        // SampleRate must be set by now, since the header is built from it.
        WriteHeader(0);
    }

    public int SampleRate { get; }

    /// <summary>Sample frames written so far.</summary>
    public long Frames => _dataBytes / (Channels * BitsPerSample / 8);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (!interleaved.IsEmpty)
        {
            // A pass takes at most 4096 samples, two bytes each in the buffer, so 10000 samples go
            // out as 4096, 4096 and 1808.
            var count = Math.Min(interleaved.Length, _bytes.Length / 2);
            for (var i = 0; i < count; i++)
            {
                // Clamping before the cast makes loud input saturate instead of wrapping: 1.0
                // gives 32767, while 2.0 gives 65534 and is cut to 32767.
                var sample = (short)Math.Clamp(MathF.Round(interleaved[i] * 32767f), -32768f, 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), sample);
            }
            _file.Write(_bytes, 0, 2 * count);
            _dataBytes += 2 * count;
            interleaved = interleaved[count..];
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _file.Position = 0;
        WriteHeader(_dataBytes);
        _file.Dispose();
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        // The cap leaves room for the 36 header bytes counted after the RIFF size field, so 36 +
        // data cannot wrap past a uint on very long recordings.
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], 36 + data);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(SampleRate * Channels * BitsPerSample / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], BitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], data);
        _file.Write(header);
    }
}
