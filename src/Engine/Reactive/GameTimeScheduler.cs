using System.Reactive.Concurrency;

namespace Engine.Reactive;

/// <summary>
/// An Rx scheduler on scaled game time that the loop advances once per frame, so timed operators such as
/// <c>Delay</c> fire on the main thread inside the frame loop.
/// </summary>
public sealed class GameTimeScheduler : HistoricalScheduler
{
    private static readonly DateTimeOffset Epoch = DateTimeOffset.UnixEpoch;

    public GameTimeScheduler()
        : base(Epoch)
    {
    }

    /// <summary>
    /// Moves the clock to the frame's time without running anything, so that work scheduled during the frame counts
    /// its delay from this frame rather than the last one; what falls due runs at <see cref="AdvanceToGameTime"/>.
    /// The clock stops one tick short because advancing to the time it already shows runs nothing, and work
    /// scheduled with no delay during the frame must still run in it.
    /// </summary>
    internal void BeginFrame(float seconds)
    {
        var target = At(seconds) - TimeSpan.FromTicks(1);
        if (target > Clock)
            Clock = target;
    }

    internal void AdvanceToGameTime(float seconds)
    {
        var target = At(seconds);
        if (target > Clock)
            AdvanceTo(target);
    }

    private static DateTimeOffset At(float seconds) => Epoch + TimeSpan.FromSeconds(seconds);
}
