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

    internal void AdvanceToGameTime(float seconds)
    {
        var target = Epoch + TimeSpan.FromSeconds(seconds);
        if (target > Now)
            AdvanceTo(target);
    }
}
