using System.Reactive;
using Controllers;
using Data;
using Engine.Core;
using Engine.Input;
using Profile;

namespace Autoplay;

/// <summary>
/// Stands in for the lobby's Play and the win screen's Continue while the game has no screens: Enter publishes
/// what those buttons will, <see cref="Hub.GameStarted"/> before play and <see cref="Hub.LoadLevel"/> once a level
/// is complete.
/// </summary>
public sealed class ScreenStandIn : Behaviour
{
    private PlayerController? _player;
    private MazeController? _maze;

    public override void Start()
    {
        _player = GameObject.Scene.FindFirstObjectByType<PlayerController>();
        _maze = GameObject.Scene.FindFirstObjectByType<MazeController>();
    }

    public override void Update()
    {
        if (!Input.GetKeyDown(Key.Enter) || _player == null || _maze == null)
            return;
        if (!_player.GameStarted)
            Hub.GameStarted.OnNext(Unit.Default);
        else if (PlayerProfile.CurrentLevel != _maze.CurrentLevelMeta.VisualLevelIndex)
            Hub.LoadLevel.OnNext(Unit.Default);
    }
}
