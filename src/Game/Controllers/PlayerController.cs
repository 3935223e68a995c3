/*
 * Runs the player as two loops that share a few flags. Update turns and walks the object from the
 * stick, while FixedUpdate casts a ray ahead, tells Update through _moveAvailable whether walking
 * is allowed, and drives the swing. A swing goes from _inGather being set, through DoGather being
 * raised by the hub, to one hit, after which both flags are cleared. Purchases arrive as hub
 * triggers, take the price from the profile and raise a level there; the level-changed streams
 * then rerun SetupSpeed or SetupDamage. The level, start, lobby and finish handlers decide when
 * the stick shows and Update acts.
 */
using System.Numerics;
using System.Reactive;
using Data;
using Data.Levels;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Reactive;
using Profile;
using UI;

namespace Controllers;

/// <summary>
/// The miner: walks where the stick points, faces that way, stops in front of a block within half its reach, and
/// swings at whatever block is within reach ahead. The swing's hit frame arrives as <see cref="Hub.GatherEnd"/>; the
/// next physics step applies one hit. Also carries out the upgrade purchases and keeps damage, pickaxe size and
/// speed in step with the saved levels.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public static readonly Vector3 StartPosition = new(0f, 1.1f, -5f);

    private static readonly int RunId = Animator.StringToHash("Run");
    private static readonly int IdleId = Animator.StringToHash("Idle");
    private static readonly int GatherId = Animator.StringToHash("Gather");

    public Joystick? JoyInput;
    public LayerMask GatherLayer;
    public float gatherDistance = 0.5f;

    internal Animator? _animator;
    internal CameraShake? _cameraShake;
    internal bool _scalePick;
    internal Transform? _pick;
    internal Vector3 _pickScaleFrom = Vector3.One;
    internal Vector3 _pickScaleTo = Vector3.One;

    private CharacterController? _cc;
    private bool _gameStarted;
    private bool _isActive;
    private bool _inGather;
    private int _playerDamage;
    private float _playerSpeed = 4;
    private bool _moveAvailable = true;

    /// <summary>The current swing has reached its hit frame; the next physics step applies the hit.</summary>
    public bool DoGather;

    public bool IsActive => _isActive;

    public bool GameStarted => _gameStarted;

    public bool InGather => _inGather;

    public bool MoveAvailable => _moveAvailable;

    public int PlayerDamage => _playerDamage;

    public float PlayerSpeed => _playerSpeed;

    private static GameConfig Config => GameController.Instance.Config;

    /// <summary>
    /// Speed and damage are read at once, so the game controller and its configuration must be
    /// reachable when this runs.
    /// </summary>
    public override void Awake()
    {
        SetupSpeed();
        _cc = GetComponent<CharacterController>();
        SetupDamage();
        Hub.PlayerSpeedLevelChanged.Subscribe(_ => SetupSpeed()).AddTo(this);
        Hub.UpgradeDamageTrigger.Subscribe(_ => BuyDamage()).AddTo(this);
        Hub.DamageLevelChanged.Subscribe(_ => SetupDamage()).AddTo(this);
        Hub.UpgradeBackPackTrigger.Subscribe(_ => BuyBackPack()).AddTo(this);
        Hub.UpgradePlayerSpeedTrigger.Subscribe(_ => BuySpeed()).AddTo(this);
        Hub.LevelGenerationCompleted.Subscribe(PlaceAtStart).AddTo(this);
        Hub.GameStarted.Subscribe(OnGameStarted).AddTo(this);
        Hub.RequestLobbyTransition.Subscribe(OnLobby).AddTo(this);
        Hub.GatherEnd.Subscribe(_ => DoGather = true).AddTo(this);
        Hub.DoFinish.Subscribe(OnFinish).AddTo(this);
    }

    public override void Update()
    {
        if (!_isActive)
            return;
        var input = JoyInput != null ? JoyInput.Direction : Vector2.Zero;
        var move = new Vector3(input.X, 0f, input.Y);
        // The squared length is compared, so a stick shorter than 0.00001 counts as still; this
        // also keeps a zero direction out of LookRotation below.
        var still = move.LengthSquared() < 1e-10f;
        if (still || !_moveAvailable)
        {
            _animator?.ResetTrigger(RunId);
            _animator?.SetTrigger(IdleId);
        }
        else
        {
            _animator?.ResetTrigger(IdleId);
            _animator?.SetTrigger(RunId);
            // The stick vector is not normalised, so its length scales the pace: at speed 4, an
            // input of (0.5, 0) walks 2 units per second.
            _cc?.Move(move * _playerSpeed * Time.DeltaTime);
        }
        // Turning stays possible while walking is blocked. The ray follows the facing, so turning
        // away from a block is what frees the player to walk again.
        if (!still)
            Transform.Rotation = Quaternions.LookRotation(move, Vector3.UnitY);
    }

    public override void FixedUpdate()
    {
        // One cast serves both questions: the nearest block within reach also tells whether it is within half of it.
        var blockAhead = Physics.Raycast(Transform.Position, Transform.Forward, out var hit, gatherDistance, GatherLayer);
        // With a reach of 0.5, a block at 0.25 or nearer stops the walk; between 0.25 and 0.5 the
        // player still advances while swinging.
        _moveAvailable = !(blockAhead && hit.Distance <= gatherDistance * 0.5f);
        // A swing is under way and its hit frame has not come, so no second one may start.
        if (_inGather && !DoGather)
            return;
        if (blockAhead)
        {
            if (!DoGather)
            {
                _inGather = true;
                DoGather = false;
                _animator?.SetTrigger(GatherId);
                return;
            }
            // The hit lands on what is ahead now, which need not be the block that started the
            // swing. A collider without a Resource takes no damage, yet the swing still ends
            // below.
            if (hit.Collider.GetComponent<Resource>() is { } resource)
            {
                resource.Gather(_playerDamage);
                _cameraShake?.ShakeCamera();
                Hub.ResourceDamage.OnNext(hit);
            }
            _inGather = false;
            DoGather = false;
            return;
        }
        // The hit frame came with nothing in reach: the swing is spent without a hit, and clearing
        // both flags lets the next one start.
        if (DoGather)
        {
            _inGather = false;
            DoGather = false;
        }
    }

    private void SetupSpeed() => _playerSpeed = Config.GetMoveSpeed(PlayerProfile.PlayerSpeedLevel);

    private void SetupDamage()
    {
        _playerDamage = Config.GetPickDamage(PlayerProfile.DamageLevel);
        if (!_scalePick || _pick == null)
            return;
        var levels = Config.PickLevels;
        // The pickaxe grows linearly with the level: level 3 of 12 gives 0.25 of the way between
        // the two scales. With no levels configured the full scale is used, which avoids dividing
        // by zero.
        var t = levels > 0 ? Math.Clamp((float)PlayerProfile.DamageLevel / levels, 0f, 1f) : 1f;
        _pick.LocalScale = Vector3.Lerp(_pickScaleFrom, _pickScaleTo, t);
    }

    // A request at a line's last level is refused here too: the price table has no row past it.
    private void BuyDamage()
    {
        var level = PlayerProfile.DamageLevel;
        // Pay stands last because it takes the money as it answers; the level test must already
        // have passed.
        if (level < Config.PickLevels && Pay(Config.GetPickPrice(level + 1)))
            AfterPurchase(() => PlayerProfile.DamageLevel = level + 1);
    }

    private void BuyBackPack()
    {
        var level = PlayerProfile.BackPackLevel;
        if (level < Config.BagLevels && Pay(Config.GetBackPackPrice(level + 1)))
            AfterPurchase(() => PlayerProfile.BackPackLevel = level + 1);
    }

    private void BuySpeed()
    {
        var level = PlayerProfile.PlayerSpeedLevel;
        if (level < Config.MoveLevels && Pay(Config.GetMovePrice(level + 1)))
            AfterPurchase(() => PlayerProfile.PlayerSpeedLevel = level + 1);
    }

    /// <summary>
    /// Takes the price only if the balance covers it, and an exact match is enough: 100 against a
    /// price of 100 leaves 0. On false the balance is untouched.
    /// </summary>
    private static bool Pay(int price)
    {
        var currency = PlayerProfile.SoftCurrency;
        if (currency < price)
            return false;
        PlayerProfile.SoftCurrency = currency - price;
        return true;
    }

    /// <summary>
    /// Runs after the price is paid and raises the level before announcing the refresh, so
    /// listeners to the refresh find both the new balance and the new level.
    /// </summary>
    private static void AfterPurchase(Action raiseLevel)
    {
        raiseLevel();
        Hub.ForceRefreshSoftCurrency.OnNext(Unit.Default);
    }

    private void PlaceAtStart(LevelMetaData meta)
    {
        // The character controller is off while the transform jumps, so the move to the start is
        // not made under an enabled controller.
        if (_cc != null)
            _cc.Enabled = false;
        Transform.SetPositionAndRotation(StartPosition, Quaternion.Identity);
        if (_cc != null)
            _cc.Enabled = true;
        // A level built before the game has started only places the player; OnGameStarted
        // activates it later.
        if (!_gameStarted)
            return;
        _isActive = true;
        JoyInput?.GameObject.SetActive(true);
    }

    private void OnGameStarted(Unit _)
    {
        _gameStarted = true;
        _isActive = true;
        JoyInput?.GameObject.SetActive(true);
    }

    private void OnLobby(Unit _)
    {
        JoyInput?.GameObject.SetActive(false);
        JoyInput?.Reset();
        _gameStarted = false;
        _isActive = false;
    }

    /// <summary>
    /// Unlike OnLobby, this leaves _gameStarted set, so the next completed level goes through
    /// PlaceAtStart straight back into play.
    /// </summary>
    private void OnFinish(Unit _)
    {
        JoyInput?.GameObject.SetActive(false);
        JoyInput?.Reset();
    }
}
