using System.Reactive;
using Data;
using Engine.Core;

namespace QuarryMaze;

/// <summary>
/// Stands in for the lobby's Play button (<c>--play</c>): publishes <see cref="Hub.GameStarted"/> once, in the frame
/// after the game controller's launch build, and then removes itself.
/// </summary>
public sealed class PlayStarter : Behaviour
{
    private bool _firstFrameDone;

    public override void Update()
    {
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            return;
        }
        Hub.GameStarted.OnNext(Unit.Default);
        GameObject.Destroy(GameObject);
    }
}
