using System.Numerics;
using System.Reactive;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Reactive;
using Pooling;
using Profile;

namespace Controllers;

/// <summary>
/// The scene's game controller: asks for the first level, counts the keys still hidden in the level, shows the
/// tutorial arrow on the very first level once every key is found, shows floating money texts, and hands out the
/// configuration and effect templates.
/// </summary>
public sealed class GameController : Behaviour
{
    private static GameController? _instance;

    public UI.Joystick? Joystick;
    public MazeController? Maze;
    public GameObject? tutorialArrow;
    public Template? Keys;
    public Template? ResourceDrop;
    public Template? KeyDrop;
    public GameConfig Config = new();

    internal Template? _floatingMoneyText;
    internal Transform? _floatingMoneyTextTarget;
    internal Vector3 _floatingMoneyTextOffset;

    private int _levelKeyCount;
    private int _levelKeyNeed;

    // Set here rather than at creation, so the reference is valid before any component's creation callback runs.
    public GameController() => _instance = this;

    /// <summary>The controller constructed last.</summary>
    public static GameController Instance =>
        _instance ?? throw new InvalidOperationException("GameController:: No game controller exists.");

    /// <summary>Keys of the current level not yet found.</summary>
    public int KeyCount => _levelKeyCount;

    /// <summary>Keys the current level holds.</summary>
    public int KeyNeed => _levelKeyNeed;

    /// <summary>Keys found so far.</summary>
    public int KeyFind => _levelKeyNeed - _levelKeyCount;

    public override void Awake()
    {
        Hub.LevelGenerationCompleted.Subscribe(OnLevelGenerationCompleted).AddTo(this);
        Hub.FindKey.Subscribe(_ => OnFindKey()).AddTo(this);
    }

    /// <summary>Builds the level for the saved progress behind the lobby.</summary>
    public override void Start()
    {
        Hub.LoadLevel.OnNext(Unit.Default);
        Time.TargetFrameRate = 60;
    }

    public void DoFloatingMoneyText(string text)
    {
        var target = _floatingMoneyTextTarget != null ? _floatingMoneyTextTarget.Position : Vector3.Zero;
        DoFloatingMoneyText(target + _floatingMoneyTextOffset, text);
    }

    internal static void Reset() => _instance = null;

    /// <summary>A root object from the text's pool, placed with no rotation; it goes back to the pool once risen.</summary>
    private void DoFloatingMoneyText(Vector3 position, string text)
    {
        if (_floatingMoneyText == null)
            return;
        var floating = PoolingExt.AutoPool<FloatingTextController>(_floatingMoneyText);
        floating.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        floating.Init(text);
    }

    private void OnLevelGenerationCompleted(LevelMetaData meta)
    {
        tutorialArrow?.SetActive(false);
        _levelKeyCount = meta.LevelData.Keys;
        _levelKeyNeed = meta.LevelData.Keys;
    }

    private void OnFindKey()
    {
        _levelKeyCount--;
        if (_levelKeyCount <= 0 && PlayerProfile.CurrentLevel == 0)
            tutorialArrow?.SetActive(true);
    }
}
