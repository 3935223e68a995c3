/*
 * Plays two levels in one session with StickBot and judges the result by the events the game
 * published. The constructor subscribes to the Hub subjects before play starts, counting events by
 * name in _events and collecting sale prices in _soldPrices. The test then lets the bot play until
 * the LevelComplete count rises, and reconciles the balance with sales, purchases and rewards. The
 * tallies are not reset between the levels, so checks after the second one use running totals or a
 * difference from an earlier count.
 */
using System.Reactive;
using Autoplay;
using Controllers;
using Data;
using Engine.Core;
using Profile;
using Xunit.Abstractions;

namespace Game.Tests.Gameplay;

/// <summary>
/// The shipped first two levels from launch, played through the stick alone. The test publishes only what the
/// screens will (play, and the next level after a win).
/// </summary>
public class PlaythroughTests : IDisposable
{
    /// <summary>
    /// Limit for each level in game time, not real time; the bot's Play fails the test when it runs
    /// out.
    /// </summary>
    private const float MaxLevelSeconds = 900f;

    private readonly ITestOutputHelper _output;
    private readonly PlayWorld _world = new();
    private readonly Dictionary<string, int> _events = new();
    private readonly List<float> _soldPrices = new();

    public PlaythroughTests(ITestOutputHelper output)
    {
        _output = output;
        Count(Hub.GatherResource, "GatherResource");
        Count(Hub.SaleTrigger, "SaleTrigger");
        Count(Hub.SaleEnd, "SaleEnd");
        Count(Hub.FindKey, "FindKey");
        Count(Hub.DoFinish, "DoFinish");
        Count(Hub.SpawnKeyFlightVfx, "SpawnKeyFlightVfx");
        Count(Hub.KeyFlightVfxComplete, "KeyFlightVfxComplete");
        Count(Hub.LevelComplete, "LevelComplete");
        Count(Hub.ResourceDamage, "ResourceDamage");
        Count(Hub.DamageLevelChanged, "DamageLevelChanged");
        Count(Hub.BackPackLevelChanged, "BackPackLevelChanged");
        Count(Hub.PlayerSpeedLevelChanged, "PlayerSpeedLevelChanged");
        // Full progress gets its own name so that the test can require it to be reported exactly
        // once, however many partial steps come before it.
        Hub.LevelProgressChanged.Subscribe(v => Add(v >= 1f ? "LevelProgressChanged(1)" : "LevelProgressChanged(<1)"));
        Hub.ItemSold.Subscribe(item => _soldPrices.Add(item.Price));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Level_one_then_level_two_play_through_with_the_stick_alone()
    {
        Assert.Equal(0, PlayerProfile.CurrentLevel);
        Assert.Equal(0, PlayerProfile.SoftCurrency);
        var bot = new StickBot(_world);

        Hub.GameStarted.OnNext(Unit.Default);
        var started = _world.Now;
        bot.Play(() => Seen("LevelComplete") == 1, MaxLevelSeconds);
        _output.WriteLine($"Level 1 took {_world.Now - started:0.0} s of game time; bought {string.Join(", ", bot.Purchases)}.");

        Assert.Equal(1, PlayerProfile.CurrentLevel);
        Assert.True(Seen("GatherResource") > 0 && Seen("ResourceDamage") >= Seen("GatherResource"), "Nothing was dug.");
        Assert.True(Seen("SaleTrigger") >= 1 && Seen("SaleEnd") >= 1, "Nothing was sold.");
        Assert.Equal(_world.Game.KeyNeed, Seen("FindKey"));
        Assert.Equal(1, Seen("DoFinish"));
        Assert.Equal(1, Seen("SpawnKeyFlightVfx"));
        Assert.Equal(1, Seen("KeyFlightVfxComplete"));
        Assert.Equal(1, Seen("LevelProgressChanged(1)"));
        // Taken now because the bot's purchase list covers both levels; the later balance check
        // calls Paid again for the whole session.
        var paid = Paid(bot);
        // The win screen credits the completed level's reward as the level completes.
        var firstReward = _world.Maze.CurrentLevelMeta.LevelData.CompletionReward;
        // Each price is cut to a whole number before adding, not the sum afterwards: prices of 2.9
        // and 3.9 count as 2 + 3 = 5, not 6.
        Assert.Equal(_soldPrices.Sum(p => (long)(int)p) - paid + firstReward, PlayerProfile.SoftCurrency);

        // CurrentLevel has already moved on, but the maze keeps the finished level until this
        // build. The first reward therefore has to be read before this line, and the second can
        // still be read from the maze at the end.
        Hub.LoadLevel.OnNext(Unit.Default);
        Assert.Equal(1, _world.Maze.CurrentLevelMeta.ActualLevelIndex);
        Assert.Equal(PlayerController.StartPosition, _world.Player.Transform.Position);
        Assert.True(_world.BackPack.IsEmpty);
        var keysBefore = Seen("FindKey");
        var second = _world.Now;
        // The same bot goes on, and once it has bought something it no longer wants to. That is
        // why the whole session is expected to hold a single purchase.
        bot.Play(() => Seen("LevelComplete") == 2, MaxLevelSeconds);
        _output.WriteLine($"Level 2 took {_world.Now - second:0.0} s of game time; bought {string.Join(", ", bot.Purchases)}.");

        Assert.Equal(2, PlayerProfile.CurrentLevel);
        Assert.Equal(keysBefore + _world.Game.KeyNeed, Seen("FindKey"));
        Assert.Equal(2, Seen("DoFinish"));
        var bought = Assert.Single(bot.Purchases);
        Assert.Equal(1, Seen(ChangedEvent(bought)));
        Assert.Equal(1, UpgradeChoice.Level(bought));
        Assert.Equal(_soldPrices.Sum(p => (long)(int)p) - Paid(bot) + firstReward + _world.Maze.CurrentLevelMeta.LevelData.CompletionReward,
            PlayerProfile.SoftCurrency);
    }

    /// <summary>What the bot's purchases cost: each bought its line's first level.</summary>
    private long Paid(StickBot bot)
    {
        var config = _world.Game.Config;
        long paid = 0;
        foreach (var line in bot.Purchases)
            paid += line switch
            {
                UpgradeLine.Pickaxe => config.GetPickPrice(1),
                UpgradeLine.Backpack => config.GetBackPackPrice(1),
                _ => config.GetMovePrice(1),
            };
        return paid;
    }

    /// <summary>
    /// The names must match those given to Count in the constructor. Seen returns zero for an
    /// unknown name, so a mismatch would look like an event that never came.
    /// </summary>
    private static string ChangedEvent(UpgradeLine line) => line switch
    {
        UpgradeLine.Pickaxe => "DamageLevelChanged",
        UpgradeLine.Backpack => "BackPackLevelChanged",
        _ => "PlayerSpeedLevelChanged",
    };

    private int Seen(string name) => _events.GetValueOrDefault(name);

    /// <summary>
    /// A name seen for the first time starts from the zero that Seen returns, so no entry has to be
    /// prepared.
    /// </summary>
    private void Add(string name) => _events[name] = Seen(name) + 1;

    private void Count<T>(IObservable<T> subject, string name) => subject.Subscribe(_ => Add(name));
}
