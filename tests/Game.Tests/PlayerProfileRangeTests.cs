/*
 * Writes a save file with one field replaced, launches the main game scene on it and compares the
 * whole loaded profile with what is expected. Set changes a field by name, both in the record that
 * goes to disk and in the expected one, and Loaded gathers the static PlayerProfile into a record
 * that can be compared. The tables give values outside the ranges, which must be moved to the
 * nearest limit with one warning, and values on the edges, which must pass silently. The last two
 * tests cover a corrupted level number across two launches and a leftover temporary file.
 */
using Controllers;
using Data;
using Data.RateUs;
using Engine.Core;
using Game.Scenes;
using Profile;

namespace Game.Tests;

/// <summary>A save holding values outside their ranges, launched into the real game scene.</summary>
public class PlayerProfileRangeTests
{
    /// <summary>
    /// Marks a row whose expected value is known only after launch, when the configuration can be
    /// asked through HighestLevel.
    /// </summary>
    private const string Highest = "highest";

    /// <summary>
    /// Each call builds a new record with every number in range, so the one written and the one
    /// expected can be changed separately, and a warning can come only from the field a test
    /// replaces.
    /// </summary>
    private static PlayerData Sample() => new()
    {
        Version = 1,
        CurrentLevel = 4,
        SoftCurrency = 900,
        DamageLevel = 2,
        BackPackLevel = 1,
        PlayerSpeedLevel = 3,
        GatherSpeedLevel = 1,
        RateUsData = new RateUsData { RateUsLevels = 2, RateUsSessionsPlayed = 3, LastCancelTime = 1_700_000_000 },
        TotalSessionsPlayed = 6,
    };

    /// <summary>
    /// Values arrive as long to fit every field; those for int fields must lie in the int range,
    /// because the cast would otherwise cut them. An unknown name throws, so a mistyped row fails
    /// instead of testing an unchanged record.
    /// </summary>
    private static void Set(PlayerData data, string field, long value)
    {
        var rate = data.RateUsData;
        switch (field)
        {
            case nameof(PlayerData.CurrentLevel): data.CurrentLevel = (int)value; break;
            case nameof(PlayerData.SoftCurrency): data.SoftCurrency = value; break;
            case nameof(PlayerData.DamageLevel): data.DamageLevel = (int)value; break;
            case nameof(PlayerData.BackPackLevel): data.BackPackLevel = (int)value; break;
            case nameof(PlayerData.PlayerSpeedLevel): data.PlayerSpeedLevel = (int)value; break;
            case nameof(PlayerData.GatherSpeedLevel): data.GatherSpeedLevel = (int)value; break;
            case nameof(PlayerData.TotalSessionsPlayed): data.TotalSessionsPlayed = (int)value; break;
            case nameof(RateUsData.RateUsLevels): rate.RateUsLevels = (int)value; break;
            case nameof(RateUsData.RateUsSessionsPlayed): rate.RateUsSessionsPlayed = (int)value; break;
            case nameof(RateUsData.LastCancelTime): rate.LastCancelTime = value; break;
            default: throw new ArgumentException(field);
        }
        // Putting the nested record back keeps the edit even if RateUsData is a value type and
        // rate is therefore a copy.
        data.RateUsData = rate;
    }

    /// <summary>
    /// Must run after the profile is loaded. A new PlayerData member has to be added here as well,
    /// or the strict comparisons will see its default.
    /// </summary>
    private static PlayerData Loaded() => new()
    {
        Version = PlayerProfile.Version,
        CurrentLevel = PlayerProfile.CurrentLevel,
        SoftCurrency = PlayerProfile.SoftCurrency,
        DamageLevel = PlayerProfile.DamageLevel,
        BackPackLevel = PlayerProfile.BackPackLevel,
        PlayerSpeedLevel = PlayerProfile.PlayerSpeedLevel,
        GatherSpeedLevel = PlayerProfile.GatherSpeedLevel,
        VibroDisabled = PlayerProfile.VibroDisabled,
        SoundDisabled = PlayerProfile.SoundDisabled,
        RateUsData = PlayerProfile.RateUsData,
        TotalSessionsPlayed = PlayerProfile.TotalSessionsPlayed,
    };

    /// <summary>
    /// Upper limits exist here for three upgrade lines. GatherSpeedLevel has no arm, so a row
    /// pairing it with "highest" throws; the in-range table lets it load as 1000.
    /// </summary>
    private static long HighestLevel(GameConfig config, string field) => field switch
    {
        nameof(PlayerData.DamageLevel) => config.PickLevels,
        nameof(PlayerData.BackPackLevel) => config.BagLevels,
        nameof(PlayerData.PlayerSpeedLevel) => config.MoveLevels,
        _ => throw new ArgumentException(field),
    };

    /// <summary>Field, value in the file, value loaded ("highest": the line's highest level in the shipped configuration).</summary>
    public static TheoryData<string, long, string> OutOfRange() => new()
    {
        { nameof(PlayerData.CurrentLevel), -1, "0" },
        { nameof(PlayerData.CurrentLevel), int.MinValue + 4, "0" },
        { nameof(PlayerData.SoftCurrency), -5, "0" },
        { nameof(PlayerData.SoftCurrency), long.MinValue, "0" },
        { nameof(PlayerData.DamageLevel), -3, "0" },
        { nameof(PlayerData.DamageLevel), 21, Highest },
        { nameof(PlayerData.BackPackLevel), int.MaxValue, Highest },
        { nameof(PlayerData.BackPackLevel), int.MinValue, "0" },
        { nameof(PlayerData.PlayerSpeedLevel), 16, Highest },
        { nameof(PlayerData.PlayerSpeedLevel), -1, "0" },
        { nameof(PlayerData.GatherSpeedLevel), -2, "0" },
        { nameof(PlayerData.TotalSessionsPlayed), -1, "0" },
        { nameof(RateUsData.RateUsLevels), -4, "0" },
        { nameof(RateUsData.RateUsSessionsPlayed), int.MinValue, "0" },
        { nameof(RateUsData.LastCancelTime), -60, "0" },
    };

    /// <summary>
    /// For DamageLevel 21 the file holds 21, the expected record gets config.PickLevels, and one
    /// warning must contain "DamageLevel 21". The in-range table has 20 loading unchanged, which
    /// together places that limit at 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_outside_its_range_loads_as_the_nearest_valid_one_and_the_game_starts(string field, long stored, string loaded)
    {
        using var t = new GameTestRuntime();
        var record = Sample();
        Set(record, field, stored);
        t.WriteSaveFile(new ForeignNrbfWriter().Write(record));
        using var log = Log.Capture();

        // The main scene is loaded, not an empty one, because the game controller and the
        // configuration with the upgrade limits come with it.
        t.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        t.Frames(3);

        var config = GameController.Instance.Config;
        var expected = Sample();
        Set(expected, field, loaded == Highest ? HighestLevel(config, field) : long.Parse(loaded));
        // Comparing whole records also proves that correcting one field leaves its neighbours as
        // stored.
        Assert.Equivalent(expected, Loaded(), strict: true);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        // The warning must name the value found in the file, not the one it was changed to.
        Assert.Contains($"{field} {stored}", warning);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The first two rows show that level number and currency have no upper limit below that of
    /// their type; the zero row checks the lower edge.
    /// </summary>
    public static TheoryData<string, long> InRange() => new()
    {
        { nameof(PlayerData.CurrentLevel), int.MaxValue },
        { nameof(PlayerData.SoftCurrency), long.MaxValue },
        { nameof(PlayerData.DamageLevel), 20 },
        { nameof(PlayerData.BackPackLevel), 10 },
        { nameof(PlayerData.PlayerSpeedLevel), 0 },
        { nameof(PlayerData.GatherSpeedLevel), 1000 },
    };

    [Theory]
    [MemberData(nameof(InRange))]
    public void A_value_at_the_edge_of_its_range_loads_unchanged_without_a_warning(string field, long stored)
    {
        using var t = new GameTestRuntime();
        var record = Sample();
        Set(record, field, stored);
        t.WriteSaveFile(new ForeignNrbfWriter().Write(record));
        using var log = Log.Capture();

        t.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        t.Frames(3);

        Assert.Equivalent(record, Loaded(), strict: true);
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Setting the sign bit on 4 gives -2147483644, which has to load as level 0. The launch must
    /// then build a maze, and the corrected number must survive a quit and a second launch.
    /// </summary>
    [Fact]
    public void A_flipped_sign_bit_in_the_progress_count_no_longer_stops_every_launch()
    {
        using var t = new GameTestRuntime();
        var record = Sample();
        record.CurrentLevel = 4 | int.MinValue;
        t.WriteSaveFile(new ForeignNrbfWriter().Write(record));

        t.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        t.Frames(2);

        var maze = t.Scene.FindFirstObjectByType<MazeController>()!;
        Assert.Equal(0, maze.CurrentLevelMeta.ActualLevelIndex);
        Assert.Equal(0, maze.CurrentLevelMeta.VisualLevelIndex);
        // Objects in the maze show that the level was really built, not just that its index was
        // valid.
        Assert.NotEmpty(maze.Objects);
        // Quitting saves the profile, so the second launch reads the corrected 0 and has nothing
        // left to warn about.
        t.Runtime.Application.Quit();

        using var relaunched = t.Relaunch();
        relaunched.Runtime.LoadScene(MainScene.Name, MainScene.Build);
        using var log = Log.Capture();
        relaunched.Frames(1);
        Assert.Equal(0, PlayerProfile.CurrentLevel);
        Assert.Equal(record.SoftCurrency, PlayerProfile.SoftCurrency);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_save_is_ignored_and_removed()
    {
        using var t = new GameTestRuntime();
        var record = Sample();
        t.WriteSaveFile(new ForeignNrbfWriter().Write(record));
        var temp = t.SavePath + ".tmp";
        var next = Sample();
        next.CurrentLevel = 5;
        // Just the first 40 bytes are written, as if the save had stopped midway. Its level is 5
        // and the real save's is 4, so the comparison below would reveal any use of the temporary
        // file.
        File.WriteAllBytes(temp, new ForeignNrbfWriter().Write(next)[..40]);
        using var log = Log.Capture();

        t.Start();

        Assert.Equivalent(record, Loaded(), strict: true);
        Assert.False(File.Exists(temp));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}
