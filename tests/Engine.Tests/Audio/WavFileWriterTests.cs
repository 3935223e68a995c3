/*
 * Tests the WAV writer by reading back the bytes it leaves on disk. Each test writes inside a
 * using block, so the file is closed before it is read, then checks header fields or samples at
 * fixed offsets, with 44 bytes of header ahead of the data.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WavFileWriterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder. It is not
    /// created here: the writer has to make missing folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qm-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Writes_a_stereo_16_bit_pcm_file_whose_header_counts_every_sample()
    {
        var path = Path.Combine(_folder, "nested", "out.wav");
        using (var writer = new WavFileWriter(path, 22050))
        {
            writer.Write([0f, 0.5f, -0.5f, 1f]);
            writer.Write(new float[20000]);
            // Frames counts stereo pairs: 4 + 20000 samples make 10002.
            Assert.Equal(10002, writer.Frames);
        }

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(44 + 2 * 20004, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, its own field included.
        Assert.Equal((uint)bytes.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: the rate times 4 bytes a frame, two channels of two bytes.
        Assert.Equal(22050u * 4, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal((uint)bytes.Length - 44, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)));
        // 0.5 becomes 16384, but 1 would be 32768 and is held to 32767.
        short[] first = [0, 16384, -16384, 32767];
        for (var i = 0; i < first.Length; i++)
            Assert.Equal(first[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)));
    }

    /// <summary>
    /// NaN has no nearest step and must be written as silence.
    /// </summary>
    [Theory]
    [InlineData(2f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    public void Samples_beyond_full_scale_are_clipped(float sample, short expected)
    {
        var path = Path.Combine(_folder, "clip.wav");
        using (var writer = new WavFileWriter(path, 44100))
            writer.Write([sample, sample]);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
    }
}
