using Data;
using Engine.Core;

namespace Controllers;

/// <summary>The scene's game controller: hands out the configuration and effect templates.</summary>
public sealed class GameController : Behaviour
{
    private static GameController? _instance;

    public GameConfig Config = new();

    public GameController() => _instance = this;

    /// <summary>The controller constructed last; valid before any creation callback runs.</summary>
    public static GameController Instance =>
        _instance ?? throw new InvalidOperationException("GameController:: No game controller exists.");

    internal static void Reset() => _instance = null;
}
