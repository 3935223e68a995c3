using System.Reactive;
using Data;
using Engine.Core;

namespace QuarryMaze.Measuring;

/// <summary>
/// Asks for one level change once the run is past its first second, as the lobby's Play button does: by publishing
/// <see cref="Hub.GameStarted"/>, which the level spawner answers with a rebuild.
/// </summary>
public sealed class LevelChangeRequest : Behaviour
{
    public FrameStatsRecorder? Recorder;

    public override void Update()
    {
        if (Recorder == null || Recorder.LevelChangeAsked || !Recorder.WarmedUp)
            return;
        Recorder.MarkLevelChange();
        Hub.GameStarted.OnNext(Unit.Default);
    }
}
