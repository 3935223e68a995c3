namespace Engine.Raylib.Measuring;

/// <summary>Median, 95th percentile (nearest rank) and worst of a series of frame times, in milliseconds.</summary>
public readonly record struct FrameStats(int Count, double MedianMs, double P95Ms, double WorstMs)
{
    /// <summary>
    /// The statistics of the frames that start at least <paramref name="warmUpMs"/> after the first frame has been
    /// drawn, leaving out frame <paramref name="skippedFrame"/> (a one-off, reported on its own). A frame's time is
    /// the span from the end of the frame before it to its own end; <paramref name="frameEndsMs"/>[i] is the end of
    /// frame i + 1. An empty series gives a count of 0 and zero times.
    /// </summary>
    public static FrameStats FromFrameEnds(ReadOnlySpan<double> frameEndsMs, double warmUpMs, int skippedFrame)
    {
        if (frameEndsMs.Length < 2)
            return default;
        var times = new double[frameEndsMs.Length - 1];
        var count = 0;
        for (var i = 1; i < frameEndsMs.Length; i++)
            if (frameEndsMs[i - 1] - frameEndsMs[0] >= warmUpMs && i + 1 != skippedFrame)
                times[count++] = frameEndsMs[i] - frameEndsMs[i - 1];
        return FromTimes(times.AsSpan(0, count));
    }

    /// <summary>The statistics of <paramref name="timesMs"/>, which it sorts.</summary>
    public static FrameStats FromTimes(Span<double> timesMs)
    {
        if (timesMs.Length == 0)
            return default;
        timesMs.Sort();
        var n = timesMs.Length;
        var median = n % 2 == 1 ? timesMs[n / 2] : (timesMs[n / 2 - 1] + timesMs[n / 2]) / 2;
        var p95 = timesMs[(int)Math.Ceiling(0.95 * n) - 1];
        return new FrameStats(n, median, p95, timesMs[^1]);
    }
}
