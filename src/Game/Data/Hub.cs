/*
 * Gives the game's code one static place to raise and hear events: a subscriber attaches to a
 * subject read from a property here, and a publisher calls OnNext on that same subject.
 * CreateSubjects fills the properties, run first by the static constructor and again by Reset.
 * Reset swaps in new subjects without completing the old ones, so an earlier subscriber stays
 * attached to a subject the properties no longer return and hears nothing published through them.
 * Code should therefore read the property each time it subscribes or publishes, not keep a subject
 * across a Reset.
 */
using System.Reactive;
using System.Reactive.Subjects;
using Controllers;
using Data.Levels;
using Data.RateUs;
using Engine.Core;
using Engine.Physics;

namespace Data;

/// <summary>
/// The game's event hub: one subject per event. Publishing is synchronous: handlers run inside
/// <c>OnNext</c>, in subscription order, and a throwing handler stops the publish and reaches the publisher.
/// Subjects keep no value, so a late subscriber sees only later events.
/// </summary>
public static class Hub
{
    /// <summary>
    /// Runs before the first access to a member of this class, so no reader meets the null the
    /// properties start with. When Reset is that first access, CreateSubjects runs twice and the
    /// first set is simply dropped.
    /// </summary>
    static Hub() => CreateSubjects();

    /// <summary>
    /// The private setter means only this class can replace a subject, but a holder can call
    /// everything a Subject offers. OnCompleted or OnError would end the event for its subscribers,
    /// and later OnNext calls would reach nobody until Reset, so publishers should call OnNext
    /// alone. The null! only quiets the nullable check; the value comes from CreateSubjects.
    /// </summary>
    public static Subject<Unit> FindKey { get; private set; } = null!;
    public static Subject<Unit> Cleanup { get; private set; } = null!;
    public static Subject<Unit> GameStarted { get; private set; } = null!;
    public static Subject<LevelData> GenerateLevel { get; private set; } = null!;
    public static Subject<LevelMetaData> LevelGenerationCompleted { get; private set; } = null!;
    public static Subject<float> LevelProgressChanged { get; private set; } = null!;
    public static Subject<Unit> LevelComplete { get; private set; } = null!;
    public static Subject<Unit> LevelFailed { get; private set; } = null!;
    public static Subject<Unit> LoadLevel { get; private set; } = null!;
    public static Subject<Unit> RequestLobbyTransition { get; private set; } = null!;
    public static Subject<Unit> CoinFlightComplete { get; private set; } = null!;
    /// <summary>
    /// Carries a long, unlike the int level events below, so a handler that narrows it to int can
    /// overflow on large amounts.
    /// </summary>
    public static Subject<long> SoftCurrencyChanged { get; private set; } = null!;
    public static Subject<int> DamageLevelChanged { get; private set; } = null!;
    public static Subject<int> BackPackLevelChanged { get; private set; } = null!;
    public static Subject<int> PlayerSpeedLevelChanged { get; private set; } = null!;
    public static Subject<int> GatherSpeedLevelChanged { get; private set; } = null!;
    public static Subject<ResourceData> GatherResource { get; private set; } = null!;
    public static Subject<Unit> SaleTrigger { get; private set; } = null!;
    public static Subject<Unit> SaleEnd { get; private set; } = null!;
    public static Subject<Unit> SaleTriggerExit { get; private set; } = null!;
    public static Subject<Unit> UpgradeBackPackTrigger { get; private set; } = null!;
    public static Subject<Unit> UpgradeDamageTrigger { get; private set; } = null!;
    public static Subject<Unit> UpgradeGatherSpeedTrigger { get; private set; } = null!;
    public static Subject<Unit> UpgradePlayerSpeedTrigger { get; private set; } = null!;
    public static Subject<Unit> GatherEnd { get; private set; } = null!;
    public static Subject<Unit> TrailStart { get; private set; } = null!;
    public static Subject<Unit> TrailEnd { get; private set; } = null!;
    public static Subject<Unit> DoFinish { get; private set; } = null!;
    public static Subject<RaycastHit> ResourceDamage { get; private set; } = null!;
    public static Subject<Transform> SpawnKeyFlightVfx { get; private set; } = null!;
    public static Subject<Transform> KeyFlightVfxComplete { get; private set; } = null!;
    public static Subject<BackPackController.BackPackItem> ItemSold { get; private set; } = null!;
    public static Subject<bool> VibroDisabled { get; private set; } = null!;
    public static Subject<bool> SoundDisabled { get; private set; } = null!;
    public static Subject<RateUsRequest> ShowRateUs { get; private set; } = null!;
    public static Subject<RateUsTrackData> TrackRateUs { get; private set; } = null!;
    public static Subject<Unit> ForceRefreshSoftCurrency { get; private set; } = null!;

    /// <summary>Fresh subjects with no subscribers, so each test starts from a clean hub.</summary>
    internal static void Reset() => CreateSubjects();

    /// <summary>
    /// A new event needs both a property above and an assignment here. Without the assignment the
    /// property stays null, the compiler gives no warning because of null!, and the first subscribe
    /// or publish throws a NullReferenceException.
    /// </summary>
    private static void CreateSubjects()
    {
        // The subjects don't depend on each other, so the order of these assignments is free. A
        // publish already running when Reset is called finishes on the old subject with its old
        // subscribers.
        FindKey = new Subject<Unit>();
        Cleanup = new Subject<Unit>();
        GameStarted = new Subject<Unit>();
        GenerateLevel = new Subject<LevelData>();
        LevelGenerationCompleted = new Subject<LevelMetaData>();
        LevelProgressChanged = new Subject<float>();
        LevelComplete = new Subject<Unit>();
        LevelFailed = new Subject<Unit>();
        LoadLevel = new Subject<Unit>();
        RequestLobbyTransition = new Subject<Unit>();
        CoinFlightComplete = new Subject<Unit>();
        SoftCurrencyChanged = new Subject<long>();
        DamageLevelChanged = new Subject<int>();
        BackPackLevelChanged = new Subject<int>();
        PlayerSpeedLevelChanged = new Subject<int>();
        GatherSpeedLevelChanged = new Subject<int>();
        GatherResource = new Subject<ResourceData>();
        SaleTrigger = new Subject<Unit>();
        SaleEnd = new Subject<Unit>();
        SaleTriggerExit = new Subject<Unit>();
        UpgradeBackPackTrigger = new Subject<Unit>();
        UpgradeDamageTrigger = new Subject<Unit>();
        UpgradeGatherSpeedTrigger = new Subject<Unit>();
        UpgradePlayerSpeedTrigger = new Subject<Unit>();
        GatherEnd = new Subject<Unit>();
        TrailStart = new Subject<Unit>();
        TrailEnd = new Subject<Unit>();
        DoFinish = new Subject<Unit>();
        ResourceDamage = new Subject<RaycastHit>();
        SpawnKeyFlightVfx = new Subject<Transform>();
        KeyFlightVfxComplete = new Subject<Transform>();
        ItemSold = new Subject<BackPackController.BackPackItem>();
        VibroDisabled = new Subject<bool>();
        SoundDisabled = new Subject<bool>();
        ShowRateUs = new Subject<RateUsRequest>();
        TrackRateUs = new Subject<RateUsTrackData>();
        ForceRefreshSoftCurrency = new Subject<Unit>();
    }
}
