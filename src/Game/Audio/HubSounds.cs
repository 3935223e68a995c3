using System.Numerics;
using Controllers;
using Data;
using Data.Levels;
using Engine.Core;
using Engine.Physics;
using Engine.Reactive;
using Engine.UI;
using Pooling;
using Profile;

namespace Audio;

/// <summary>
/// Gives the game's events their sounds: it listens to the hub and to every button click, and plays the matching
/// event from the sound bank through the audio object pool, where the event happened when that is known. With
/// sound off it plays nothing (the listener is silent then too).
/// </summary>
public sealed class HubSounds : Behaviour
{
    /// <summary>
    /// Audio objects made ready before the first frame: finished ones wait for the auto pooler's scan (every few
    /// seconds), so a busy sale with coins landing has this many in use before any comes back.
    /// </summary>
    public const int PrewarmCount = 40;

    /// <summary>Each item of one sale rings this much higher than the one before, up to <see cref="MaxSalePitchRise"/>.</summary>
    public const float SalePitchStep = 0.03f;

    public const float MaxSalePitchRise = 0.5f;

    public SoundBank Bank = null!;

    private int _soldInRow;
    private int _upgradeRequests;
    private int _upgradesBought;

    public override void Awake()
    {
        Hub.ResourceDamage.Subscribe(OnResourceDamage).AddTo(this);
        Hub.GatherResource.Subscribe(OnGatherResource).AddTo(this);
        Hub.ItemSold.Subscribe(_ => OnItemSold()).AddTo(this);
        Hub.SaleEnd.Subscribe(_ => _soldInRow = 0).AddTo(this);
        Hub.SaleTriggerExit.Subscribe(_ => _soldInRow = 0).AddTo(this);
        Hub.UpgradeBackPackTrigger.Subscribe(_ => _upgradeRequests++).AddTo(this);
        Hub.UpgradeDamageTrigger.Subscribe(_ => _upgradeRequests++).AddTo(this);
        Hub.UpgradePlayerSpeedTrigger.Subscribe(_ => _upgradeRequests++).AddTo(this);
        Hub.BackPackLevelChanged.Subscribe(_ => OnUpgraded()).AddTo(this);
        Hub.DamageLevelChanged.Subscribe(_ => OnUpgraded()).AddTo(this);
        Hub.PlayerSpeedLevelChanged.Subscribe(_ => OnUpgraded()).AddTo(this);
        Hub.FindKey.Subscribe(_ => Play(Bank.KeyFound)).AddTo(this);
        Hub.KeyFlightVfxComplete.Subscribe(door => Play(Bank.GateOpen, door.Position)).AddTo(this);
        Hub.LevelComplete.Subscribe(_ => Play(Bank.Finish)).AddTo(this);
        Hub.CoinFlightComplete.Subscribe(_ => Play(Bank.CoinLanded)).AddTo(this);
        Hub.TrackRateUs.Subscribe(OnRated).AddTo(this);
        Hub.LevelGenerationCompleted.Subscribe(OnLevelGenerated).AddTo(this);
        GameObject.Scene.Runtime.UI.ButtonClicks.Subscribe(_ => Play(Bank.ButtonClick)).AddTo(this);
    }

    public override void Start()
    {
        var template = PoolingExt.AutoPooler.AudioObjectPrefab;
        if (template != null)
            PoolingExt.SustainAutoPool(template, PrewarmCount, Vector3.Zero);
    }

    /// <summary>
    /// A purchase is carried out inside the request's publish, so by now every request since the last frame that
    /// bought something has been answered with a level change, whichever handler ran first; the rest were refused.
    /// </summary>
    public override void Update()
    {
        if (_upgradeRequests == 0 && _upgradesBought == 0)
            return;
        var refused = _upgradeRequests > _upgradesBought;
        _upgradeRequests = 0;
        _upgradesBought = 0;
        if (refused)
            Play(Bank.UpgradeRefused);
    }

    private void OnResourceDamage(RaycastHit hit)
    {
        var resource = hit.Transform.GetComponentInParent<Resource>(includeInactive: true);
        var broke = resource != null && resource.ResourceHp <= 0f;
        Play(broke ? Bank.Break : Bank.HitFor(resource?.GameObject.Name), hit.Point);
    }

    private void OnGatherResource(ResourceData data) => Play(Bank.PickUp, data.Position);

    private void OnItemSold()
    {
        var ao = Play(Bank.SaleTick);
        if (ao != null)
            ao.AddPitchModifier(MathF.Min(_soldInRow * SalePitchStep, MaxSalePitchRise));
        _soldInRow++;
    }

    private void OnUpgraded()
    {
        _upgradesBought++;
        Play(Bank.UpgradeBought);
    }

    private void OnRated(Data.RateUs.RateUsTrackData data)
    {
        if (data.RateResult >= 1 && data.RateResult <= Bank.RatingStars.Count)
            Play(Bank.RatingStars[data.RateResult - 1]);
    }

    /// <summary>A new level starts with no sale under way and no tap waiting for an answer.</summary>
    private void OnLevelGenerated(LevelMetaData meta)
    {
        _soldInRow = 0;
        _upgradeRequests = 0;
        _upgradesBought = 0;
    }

    private static AudioObject? Play(AudioEvent ae) => PlayerProfile.SoundDisabled ? null : ae.PoolPlay();

    private static void Play(AudioEvent ae, Vector3 position)
    {
        if (PlayerProfile.SoundDisabled)
            return;
        var clipIndex = -1;
        ae.PoolPlay(position, ref clipIndex);
    }
}
