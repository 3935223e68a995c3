/*
 * Checks that the sample ring is first in, first out, that it drops the oldest samples when
 * overfilled, and that it refuses to read more than it holds. Each test fills a small ring and
 * reads it back.
 */
namespace Engine.Raylib.Audio.Tests;

public class SampleRingTests
{
    [Fact]
    public void Samples_come_out_in_order_across_the_wrap()
    {
        // Seven samples pass through five slots, so the second write has to wrap round the end.
        var ring = new SampleRing(5);
        var output = new float[3];
        ring.Write([1f, 2f, 3f, 4f]);
        ring.Read(output);
        ring.Write([5f, 6f, 7f]);

        Assert.Equal(new[] { 1f, 2f, 3f }, output);
        Assert.Equal(4, ring.Count);
        var rest = new float[4];
        ring.Read(rest);
        Assert.Equal(new[] { 4f, 5f, 6f, 7f }, rest);
        Assert.Equal(0, ring.Count);
    }

    /// <summary>
    /// The second case writes six samples into four slots in a single call, so part of that same
    /// write is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 3f }, new[] { 4f, 5f }, new[] { 2f, 3f, 4f, 5f })]
    [InlineData(new float[0], new[] { 1f, 2f, 3f, 4f, 5f, 6f }, new[] { 3f, 4f, 5f, 6f })]
    public void Overfilling_drops_the_oldest_samples(float[] first, float[] second, float[] kept)
    {
        var ring = new SampleRing(4);
        ring.Write(first);
        ring.Write(second);

        var output = new float[ring.Count];
        ring.Read(output);
        Assert.Equal(kept, output);
    }

    [Fact]
    public void Silence_is_queued_as_zeros_and_reading_too_much_is_refused()
    {
        var ring = new SampleRing(1000);
        ring.Write([9f]);
        ring.WriteSilence(600);
        Assert.Equal(601, ring.Count);
        var output = new float[601];
        ring.Read(output);
        Assert.Equal(9f, output[0]);
        Assert.All(output[1..], v => Assert.Equal(0f, v));
        // The ring is empty by now, so even one sample is too many.
        Assert.Throws<InvalidOperationException>(() => ring.Read(new float[1]));
    }
}
