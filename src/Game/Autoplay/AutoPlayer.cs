using System.Numerics;
using Controllers;
using Data.Levels;
using Engine.Core;
using Engine.Input;
using Game.Scenes;
using Profile;
using UI;

namespace Autoplay;

/// <summary>
/// Plays the game as a player at the desktop does, through the engine's input alone: Enter presses the shown
/// screen's main button (Play, Continue), the mouse held down and dragged is the stick, and a click on the upgrade
/// panel buys. Each level it buys the cheapest upgrade its coins pay for, digs the nearest blocks until the backpack
/// is full, sells the load, buys again, digs its way to every key and walks out through the exit; once every upgrade
/// is bought it only fetches the keys. It reads the scene as a player reads the screen; it calls no game method and
/// publishes nothing.
/// </summary>
/// <remarks>Call <see cref="WriteInput"/> once per frame, after the backend has fed its input and before the loop's frame.</remarks>
public sealed class AutoPlayer
{
    /// <summary>How far, in pixels, the pointer is dragged from the stick's base; any distance steers at full speed.</summary>
    private const float StickDrag = 80f;

    /// <summary>Frames between two looks at the maze; the route is followed from the last look in between.</summary>
    private const int SurveyInterval = 10;

    /// <summary>Frames between presses of a waiting screen's main button, so a screen still fading in gets another.</summary>
    private const int MainButtonInterval = 30;

    private readonly EngineRuntime _runtime;
    private readonly Scene _scene;
    private readonly PlayerController _player;
    private readonly Joystick _joystick;
    private readonly BackPackController _backPack;
    private readonly MazeController _maze;
    private readonly GameController _game;
    private readonly UpgradeController _upgrades;
    private Vector2 _stickBase;
    private readonly RoutePlanner _planner = new();
    private readonly MazeSurvey _survey = new();
    private readonly List<UpgradeLine> _purchases = new();

    private LevelMetaData _level;
    private bool _held;
    private bool _enterDown;
    private int _framesToPress;
    private int _framesToSurvey;
    private long _coinsBeforeSale;
    private long _loadValue;
    private bool _selling;
    private bool _soldThisLevel;
    private bool _leavingPad;
    private int _clickStep;
    private Vector2 _clickPoint;
    private UpgradeLine _clickLine;
    private int _clickPrice;
    private int _levelBeforeClick;

    /// <summary>Plays the game scene now loaded in <paramref name="runtime"/>.</summary>
    /// <exception cref="InvalidOperationException">The scene is not the game's.</exception>
    public AutoPlayer(EngineRuntime runtime)
    {
        _runtime = runtime;
        _scene = runtime.Scene;
        _player = Find<PlayerController>();
        _joystick = _player.JoyInput ?? throw new InvalidOperationException("The miner has no stick.");
        _backPack = Find<BackPackController>();
        _maze = Find<MazeController>();
        _game = Find<GameController>();
        _upgrades = Find<UpgradeController>();
    }

    /// <summary>Every upgrade bought, in order.</summary>
    public IReadOnlyList<UpgradeLine> Purchases => _purchases;

    /// <summary>Coins paid for the upgrades bought.</summary>
    public long CoinsSpent { get; private set; }

    /// <summary>What the player is doing: "screen", "wait", "sell", "buy", "collect", "key", "exit", or "lost" when no way leads on.</summary>
    public string Mode { get; private set; } = "screen";

    public Vector3 MinerPosition => _player.Transform.Position;

    /// <summary>A level is built and the profile's progress has not moved past it: it is being played, or waits for Play.</summary>
    public bool LevelInPlay => _maze.CurrentLevelMeta.LevelData != null && PlayerProfile.CurrentLevel == _maze.CurrentLevelMeta.VisualLevelIndex;

    /// <summary>This frame's keys, pointer and mouse button.</summary>
    public void WriteInput()
    {
        var input = _runtime.Input;
        if (_enterDown)
        {
            input.SetKey(Key.Enter, false);
            _enterDown = false;
        }
        if (_clickStep > 0)
        {
            Click(input);
            return;
        }
        if (!_player.GameStarted || !LevelInPlay)
        {
            Mode = "screen";
            Release(input);
            PressMainButton(input);
            return;
        }
        if (!_player.IsActive || !_joystick.GameObject.ActiveInHierarchy)
        {
            Mode = "wait";
            Release(input);
            return;
        }
        if (_maze.CurrentLevelMeta != _level)
            BeginLevel();
        Play(input);
    }

    private void BeginLevel()
    {
        _level = _maze.CurrentLevelMeta;
        _planner.Begin(_level.LevelData.Map, _maze.Transform.Position);
        _selling = false;
        _soldThisLevel = false;
        _leavingPad = false;
        _framesToSurvey = 0;
    }

    /// <summary>
    /// Buys what the coins pay for; while upgrades are left to buy, fills the backpack once and sells it, and sells
    /// a backpack that fills later when its load (as much as the last load fetched) would pay for the next
    /// upgrade; then digs to the keys and walks out.
    /// </summary>
    private void Play(InputState input)
    {
        if (--_framesToSurvey <= 0)
        {
            _survey.Look(_planner, _maze, _scene, piecesWanted: !_backPack.IsFull);
            _framesToSurvey = SurveyInterval;
        }
        var coins = PlayerProfile.SoftCurrency;
        var nextPrice = UpgradeChoice.CheapestNextPrice(_game.Config);
        var saleWorthIt = nextPrice != null && (!_soldThisLevel || coins + _loadValue >= nextPrice);
        if (_selling || (_backPack.IsFull && saleWorthIt))
        {
            Sell(input);
            return;
        }
        var choice = UpgradeChoice.Cheapest(_game.Config, coins);
        if (choice != null)
        {
            Buy(input, choice.Value.Line, choice.Value.Price);
            return;
        }
        if (!_soldThisLevel && nextPrice != null && !_backPack.IsFull && Go(input, "collect", CellMark.Block | CellMark.Piece))
            return;
        if (_game.KeyCount > 0 && Go(input, "key", CellMark.KeyBlock | CellMark.Key))
            return;
        if (Go(input, "exit", CellMark.Door))
            return;
        Mode = "lost";
        Steer(input, Vector2.Zero);
    }

    private void Sell(InputState input)
    {
        if (!_selling)
            _coinsBeforeSale = PlayerProfile.SoftCurrency;
        _selling = true;
        Mode = "sell";
        if (!_planner.InYard(MinerPosition))
        {
            GoToYard(input);
            return;
        }
        if (RoutePlanner.FlatDistance(MinerPosition, YardBuilder.SaleZoneCentre) > RoutePlanner.Arrived)
        {
            Steer(input, RoutePlanner.Toward(MinerPosition, YardBuilder.SaleZoneCentre));
            return;
        }
        Steer(input, Vector2.Zero);
        if (_backPack.IsEmpty && !_backPack.InSale)
        {
            _selling = false;
            _soldThisLevel = true;
            _loadValue = PlayerProfile.SoftCurrency - _coinsBeforeSale;
        }
    }

    /// <summary>
    /// Stands on the pad until the panel shows and clicks the line's button. A button that does not take the click
    /// was refreshed before the coins came in: stepping off the pad and on again shows the panel afresh.
    /// </summary>
    private void Buy(InputState input, UpgradeLine line, int price)
    {
        Mode = "buy";
        if (!_planner.InYard(MinerPosition))
        {
            GoToYard(input);
            return;
        }
        var pad = YardBuilder.UpgradePadCentre;
        if (_leavingPad)
        {
            if (RoutePlanner.FlatDistance(MinerPosition, pad) > YardBuilder.PadSize)
                _leavingPad = false;
            Steer(input, RoutePlanner.Toward(MinerPosition, PlayerController.StartPosition));
            return;
        }
        if (RoutePlanner.FlatDistance(MinerPosition, pad) > RoutePlanner.Arrived)
        {
            Steer(input, RoutePlanner.Toward(MinerPosition, pad));
            return;
        }
        Steer(input, Vector2.Zero);
        if (!_upgrades.GameObject.ActiveInHierarchy)
            return;
        var button = UpgradeChoice.ButtonOf(_upgrades, line);
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable() ||
            button.GetComponent<Engine.UI.RectTransform>() is not { } buttonRect || !buttonRect.TryGetScreenRect(out var rect))
        {
            _leavingPad = true;
            return;
        }
        _clickPoint = rect.Center;
        _clickLine = line;
        _clickPrice = price;
        _levelBeforeClick = UpgradeChoice.Level(line);
        _clickStep = 1;
        Click(input);
    }

    /// <summary>
    /// Lets go of the stick and moves over the button, presses, lets go over it, then sees whether the level rose.
    /// The pointer is set at every step: a window's backend has just put it where the real mouse is.
    /// </summary>
    private void Click(InputState input)
    {
        input.SetPointer(_clickPoint);
        switch (_clickStep++)
        {
            case 1:
                input.SetButton(MouseButton.Left, false);
                _held = false;
                break;
            case 2:
                input.SetButton(MouseButton.Left, true);
                break;
            case 3:
                input.SetButton(MouseButton.Left, false);
                break;
            default:
                _clickStep = 0;
                if (UpgradeChoice.Level(_clickLine) > _levelBeforeClick)
                {
                    _purchases.Add(_clickLine);
                    CoinsSpent += _clickPrice;
                }
                else
                {
                    _leavingPad = true;
                }
                break;
        }
    }

    private bool Go(InputState input, string mode, CellMark goals)
    {
        if (!_planner.TrySteer(MinerPosition, goals, toYard: false, out var direction))
            return false;
        Mode = mode;
        Steer(input, direction);
        return true;
    }

    private void GoToYard(InputState input)
    {
        _planner.TrySteer(MinerPosition, CellMark.Entrance, toYard: true, out var direction);
        Steer(input, direction);
    }

    /// <summary>
    /// Holds the stick toward <paramref name="direction"/> (x, z on the ground; zero stands still): presses where
    /// the stick's base is to appear, then drags. A stick the game has let go of (a lost focus, the finish) is
    /// released and pressed again.
    /// </summary>
    private void Steer(InputState input, Vector2 direction)
    {
        if (!_held)
        {
            _stickBase = FreeStickBase();
            input.SetPointer(_stickBase);
            input.SetButton(MouseButton.Left, true);
            _held = true;
            return;
        }
        if (!_joystick.IsHeld)
        {
            Release(input);
            return;
        }
        input.SetButton(MouseButton.Left, true);
        input.SetPointer(_stickBase + new Vector2(direction.X, -direction.Y) * StickDrag);
    }

    /// <summary>
    /// The screen's centre, or, where the upgrade panel covers it (a wide window), the middle of the free strip to
    /// the panel's left: a press on the panel is the panel's, and the stick would never take hold.
    /// </summary>
    private Vector2 FreeStickBase()
    {
        var centre = new Vector2(_runtime.Rendering.ScreenWidth / 2f, _runtime.Rendering.ScreenHeight / 2f);
        if (_upgrades.GameObject.ActiveInHierarchy &&
            _upgrades.GetComponent<Engine.UI.RectTransform>() is { } panelRect &&
            panelRect.TryGetScreenRect(out var panel) && panel.Contains(centre))
            return new Vector2(panel.X / 2f, centre.Y);
        return centre;
    }

    private void Release(InputState input)
    {
        input.SetButton(MouseButton.Left, false);
        _held = false;
    }

    private void PressMainButton(InputState input)
    {
        if (--_framesToPress > 0)
            return;
        input.SetKey(Key.Enter, true);
        _enterDown = true;
        _framesToPress = MainButtonInterval;
    }

    private T Find<T>() where T : class =>
        _scene.FindFirstObjectByType<T>(includeInactive: true) ??
        throw new InvalidOperationException($"The scene has no {typeof(T).Name}: autoplay plays the game's own scene.");
}
