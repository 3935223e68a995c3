/*
 * Follows the player's save file through its whole life: created, written, reloaded, rejected when
 * unreadable and kept when a save fails. Each test starts a GameTestRuntime, drives saving through
 * focus, pause or quit notifications, and then looks at the file, the captured log and the static
 * PlayerProfile. Runtimes made with Relaunch stand for the next run on the same data. Saving is
 * limited to once per frame, so tests that expect a second write advance a frame first.
 */
using Engine.Audio;
using System.Formats.Nrbf;
using Data.RateUs;
using Engine.Core;
using Engine.Haptics;
using Profile;

namespace Game.Tests;

public class PlayerProfileSaveFileTests
{
    /// <summary>
    /// The load warning is checked by its two ends, because the failure's own message stands
    /// between them and depends on what went wrong.
    /// </summary>
    private const string LoadWarningStart = "PlayerProfile:: Failed to load player data (";
    private const string LoadWarningEnd = "). Using new instance";

    /// <summary>
    /// Most members differ from their defaults, so one that is lost on the way to disk or back
    /// shows up as a zero or false. SoundDisabled is true so that tests can also watch the volume
    /// drop to 0.
    /// </summary>
    private static PlayerData Sample() => new()
    {
        Version = 1,
        CurrentLevel = 7,
        SoftCurrency = 12345,
        DamageLevel = 3,
        BackPackLevel = 2,
        PlayerSpeedLevel = 4,
        GatherSpeedLevel = 1,
        VibroDisabled = true,
        SoundDisabled = true,
        RateUsData = new RateUsData
        {
            RateUsDeniedCompletely = false,
            RateUsFirstCancel = true,
            RateUsSecondCancel = false,
            RateUsLevels = 5,
            RateUsSessionsPlayed = 9,
            LastCancelTime = 1_700_000_000,
        },
        TotalSessionsPlayed = 42,
    };

    /// <summary>
    /// Version is compared with AppVersion and not with the expected record, because a loaded
    /// profile carries the running version whatever the file held. Passing a new PlayerData checks
    /// for a fresh profile.
    /// </summary>
    private static void AssertProfileHolds(PlayerData expected)
    {
        Assert.Equal(PlayerProfile.AppVersion, PlayerProfile.Version);
        Assert.Equal(expected.CurrentLevel, PlayerProfile.CurrentLevel);
        Assert.Equal(expected.SoftCurrency, PlayerProfile.SoftCurrency);
        Assert.Equal(expected.DamageLevel, PlayerProfile.DamageLevel);
        Assert.Equal(expected.BackPackLevel, PlayerProfile.BackPackLevel);
        Assert.Equal(expected.PlayerSpeedLevel, PlayerProfile.PlayerSpeedLevel);
        Assert.Equal(expected.GatherSpeedLevel, PlayerProfile.GatherSpeedLevel);
        Assert.Equal(expected.VibroDisabled, PlayerProfile.VibroDisabled);
        Assert.Equal(expected.SoundDisabled, PlayerProfile.SoundDisabled);
        Assert.Equal(expected.RateUsData, PlayerProfile.RateUsData);
        Assert.Equal(expected.TotalSessionsPlayed, PlayerProfile.TotalSessionsPlayed);
    }

    /// <summary>
    /// Three frames pass without a file appearing, so neither starting nor running saves by itself;
    /// losing focus does.
    /// </summary>
    [Fact]
    public void First_launch_starts_a_new_record_and_writes_nothing_until_focus_is_lost()
    {
        using var t = new GameTestRuntime();
        using var log = Log.Capture();
        t.Start();
        t.Frames(3);

        AssertProfileHolds(new PlayerData());
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(HapticFeedback.Enabled);
        Assert.False(File.Exists(t.SavePath));
        Assert.Empty(log.Messages(LogLevel.Warning));

        t.Runtime.Application.NotifyFocus(false);
        Assert.True(File.Exists(t.SavePath));
    }

    [Fact]
    public void Values_set_in_one_run_load_in_the_next()
    {
        var sample = Sample();
        using var first = new GameTestRuntime().Start();
        PlayerProfile.CurrentLevel = sample.CurrentLevel;
        PlayerProfile.SoftCurrency = sample.SoftCurrency;
        PlayerProfile.DamageLevel = sample.DamageLevel;
        PlayerProfile.BackPackLevel = sample.BackPackLevel;
        PlayerProfile.PlayerSpeedLevel = sample.PlayerSpeedLevel;
        PlayerProfile.GatherSpeedLevel = sample.GatherSpeedLevel;
        PlayerProfile.VibroDisabled = sample.VibroDisabled;
        PlayerProfile.SoundDisabled = sample.SoundDisabled;
        PlayerProfile.RateUsData = sample.RateUsData;
        PlayerProfile.TotalSessionsPlayed = sample.TotalSessionsPlayed;
        // Quitting has to save without any focus or pause notice before it, and the temporary file
        // must be gone once the save is finished.
        first.Runtime.Application.Quit();
        Assert.False(File.Exists(first.SavePath + ".tmp"));

        using var second = first.Relaunch().Start();
        AssertProfileHolds(sample);
        // The loaded flags must also take effect in the haptics and audio systems, not just be
        // readable from the profile.
        Assert.False(HapticFeedback.Enabled);
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void The_profile_is_loaded_before_the_first_scene_is_built()
    {
        using var t = new GameTestRuntime();
        t.WriteSaveFile(new ForeignNrbfWriter().Write(Sample()));
        // A level of -1 is not in the file, so the test also fails if the scene callback never
        // runs.
        var seenWhileBuilding = -1;
        t.Start(_ => seenWhileBuilding = PlayerProfile.CurrentLevel);
        Assert.Equal(7, seenWhileBuilding);
    }

    [Fact]
    public void The_written_stream_has_the_record_layout_of_the_save_format()
    {
        using var t = new GameTestRuntime().Start();
        PlayerProfile.SoftCurrency = 12345;
        t.Runtime.Application.NotifyPause(true);

        using var stream = File.OpenRead(t.SavePath);
        // The 17 header bytes are compared raw, and the stream is then rewound so that the decoder
        // sees it from the start.
        Span<byte> header = stackalloc byte[17];
        stream.ReadExactly(header);
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, header.ToArray());
        stream.Position = 0;

        // The stream must stay open because its position is checked after decoding.
        var root = (ClassRecord)NrbfDecoder.Decode(stream, out var records, leaveOpen: true);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("Profile.PlayerData", root.TypeName.FullName);
        Assert.Equal("Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        // Member order is part of the layout, so reordering the fields in the writer fails here
        // even though the loader accepts any order.
        Assert.Equal(
            new[] { "Version", "CurrentLevel", "SoftCurrency", "DamageLevel", "BackPackLevel", "PlayerSpeedLevel", "GatherSpeedLevel", "VibroDisabled", "SoundDisabled", "RateUsData", "TotalSessionsPlayed" },
            root.MemberNames);
        Assert.Equal(12345L, root.GetInt64("SoftCurrency"));
        Assert.Equal(1, root.GetInt32("Version"));
        var rate = root.GetClassRecord("RateUsData")!;
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, rate.RecordType);
        Assert.Equal("Data.RateUs.RateUsData", rate.TypeName.FullName);
        Assert.Equal(
            new[] { "RateUsDeniedCompletely", "RateUsFirstCancel", "RateUsSecondCancel", "RateUsLevels", "RateUsSessionsPlayed", "LastCancelTime" },
            rate.MemberNames);
        // The root and the nested rate record share one library record; a second would mean the
        // writer repeats it per class.
        Assert.Single(records.Values, r => r.RecordType == SerializationRecordType.BinaryLibrary);
        // The decoder has to stop exactly at the end of the file, which rules out trailing bytes,
        // and the last byte must be the message end.
        Assert.Equal(stream.Length, stream.Position);
        Assert.Equal(11, File.ReadAllBytes(t.SavePath)[^1]);
    }

    /// <summary>
    /// The rows vary the object ids, whether the rate record is inline or referred to by id, and
    /// the member order. A loader that relied on fixed ids or positions would pass for the game's
    /// own files and fail here.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, false, false)]
    [InlineData(7, 42, 9, false, false)]
    [InlineData(5, 1000, 17, true, false)]
    [InlineData(3, 8, 2, true, true)]
    public void A_stream_from_another_writer_loads_whatever_its_ids_and_member_order(int rootId, int libraryId, int nestedId, bool byReference, bool reversed)
    {
        var sample = Sample();
        // Version 0 differs from the version 1 that the game writes, so this also shows that an
        // older number in the file does not cause a warning or remain in the profile.
        sample.Version = 0;
        using var t = new GameTestRuntime();
        t.WriteSaveFile(new ForeignNrbfWriter
        {
            RootId = rootId,
            LibraryId = libraryId,
            NestedId = nestedId,
            NestedByReference = byReference,
            ReverseMembers = reversed,
        }.Write(sample));
        using var log = Log.Capture();
        t.Start();

        Assert.Empty(log.Messages(LogLevel.Warning));
        AssertProfileHolds(sample);
        Assert.Equal(0f, AudioListener.Volume);
    }

    /// <summary>
    /// The middle rows are one good file cut at different places, the last cut dropping a single
    /// byte. The final two rows are complete streams that name a foreign class or library, so they
    /// fail on identity and not on damage.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var good = new ForeignNrbfWriter().Write(Sample());
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "CurrentLevel=7\n"u8.ToArray() },
            { "cut after the header", good[..17] },
            { "cut mid-record", good[..(good.Length / 2)] },
            { "missing message end", good[..^1] },
            { "another class", new ForeignNrbfWriter { RootClass = "Profile.Settings" }.Write(Sample()) },
            { "another library", new ForeignNrbfWriter { LibraryName = "Cheats, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null" }.Write(Sample()) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_warns_starts_a_new_record_and_stays_until_the_next_save(string what, byte[] bytes)
    {
        using var t = new GameTestRuntime();
        t.WriteSaveFile(bytes);
        using var log = Log.Capture();
        t.Start();

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.StartsWith(LoadWarningStart, warning);
        Assert.EndsWith(LoadWarningEnd, warning);
        // With both ends already matched, a greater length proves there is text between them.
        Assert.True(warning.Length > LoadWarningStart.Length + LoadWarningEnd.Length, what + ": the warning carries the failure's message");
        AssertProfileHolds(new PlayerData());
        // Loading must not touch the bad file, so it can still be examined until the next save
        // replaces it.
        Assert.Equal(bytes, File.ReadAllBytes(t.SavePath));

        t.Runtime.Application.NotifyFocus(false);
        using var stream = File.OpenRead(t.SavePath);
        // The save that follows must be a readable record at level 0, which shows that the bad
        // bytes were fully replaced.
        Assert.Equal(0, NrbfDecoder.DecodeClassRecord(stream).GetInt32("CurrentLevel"));
    }

    /// <summary>
    /// The stream is well formed but holds a null record where the player data would be. That
    /// counts as having no save, not as a damaged one, so no warning is logged.
    /// </summary>
    [Fact]
    public void A_file_whose_root_is_null_starts_a_new_record_without_a_warning()
    {
        using var t = new GameTestRuntime();
        byte[] header = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];
        t.WriteSaveFile([.. header, 10, 11]);
        using var log = Log.Capture();
        t.Start();

        Assert.Empty(log.Messages(LogLevel.Warning));
        AssertProfileHolds(new PlayerData());
    }

    [Fact]
    public void Losing_focus_and_pausing_in_one_frame_write_once()
    {
        using var t = new GameTestRuntime().Start();
        t.Frames(1);
        var app = t.Runtime.Application;
        app.NotifyFocus(false);
        Assert.True(File.Exists(t.SavePath));
        // Deleting the file makes a second write visible: if pausing saved again in this frame,
        // the file would be back.
        File.Delete(t.SavePath);
        app.NotifyPause(true);
        Assert.False(File.Exists(t.SavePath));

        app.NotifyPause(false);
        app.NotifyFocus(true);
        // The new frame lifts the limit, so the same pause notice that was ignored above now
        // writes.
        t.Frames(1);
        app.NotifyPause(true);
        Assert.True(File.Exists(t.SavePath));
    }

    [Fact]
    public void Regaining_focus_and_resuming_do_not_save()
    {
        using var t = new GameTestRuntime().Start();
        var app = t.Runtime.Application;
        app.NotifyPause(true);
        File.Delete(t.SavePath);
        t.Frames(1);
        app.NotifyPause(false);
        app.NotifyFocus(false);
        File.Delete(t.SavePath);
        // Without a new frame, the once-per-frame limit could hide a save wrongly made on
        // regaining focus.
        t.Frames(1);
        app.NotifyFocus(true);
        Assert.False(File.Exists(t.SavePath));
    }

    /// <summary>
    /// The runtime is created but not started, so no profile is loaded. Saving then does nothing,
    /// not even creating the folder, while reading a value throws.
    /// </summary>
    [Fact]
    public void Nothing_is_saved_before_the_profile_is_loaded()
    {
        using var t = new GameTestRuntime();
        PlayerProfile.SaveData();
        Assert.False(Directory.Exists(t.SaveDir));
        Assert.Throws<InvalidOperationException>(() => PlayerProfile.CurrentLevel);
    }

    public static TheoryData<string> SaveFailures()
    {
        // Both fail for every user, root included.
        var data = new TheoryData<string> { "directory in the way" };
        // Writes to /dev/full fail for lack of space, which imitates a full disk; the device is
        // specific to Linux, so the row is added only where it exists.
        if (OperatingSystem.IsLinux() && File.Exists("/dev/full"))
            data.Add("disk full");
        return data;
    }

    /// <summary>
    /// Both failures block the temporary path. A save writes there first and replaces the real file
    /// only afterwards, so the earlier file with level 3 must survive byte for byte while the
    /// profile in memory keeps 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void A_failed_save_warns_and_keeps_the_previous_file(string failure)
    {
        using var t = new GameTestRuntime().Start();
        PlayerProfile.CurrentLevel = 3;
        t.Runtime.Application.NotifyPause(true);
        var previous = File.ReadAllBytes(t.SavePath);
        var tempPath = t.SavePath + ".tmp";
        if (failure == "disk full")
            File.CreateSymbolicLink(tempPath, "/dev/full");
        else
            Directory.CreateDirectory(tempPath);

        PlayerProfile.CurrentLevel = 9;
        // The pause above already used this frame's save, so the next attempt needs a new one.
        t.Frames(1);
        using var log = Log.Capture();
        // The application has to resume before it can be paused again, and the second pause is
        // what triggers the failing save.
        t.Runtime.Application.NotifyPause(false);
        t.Runtime.Application.NotifyPause(true);

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.StartsWith("PlayerProfile:: Failed to save player data: ", warning);
        Assert.True(warning.Length > "PlayerProfile:: Failed to save player data: ".Length);
        Assert.Equal(previous, File.ReadAllBytes(t.SavePath));
        Assert.Equal(9, PlayerProfile.CurrentLevel);

        // The test clears the directory itself. It does not remove the link to the full device, so
        // in that case the next save has to get past it unaided.
        if (Directory.Exists(tempPath))
            Directory.Delete(tempPath);
        t.Frames(1);
        t.Runtime.Application.NotifyFocus(false);
        using var relaunched = t.Relaunch().Start();
        // Level 9 in the new run shows that a failed save does not prevent later ones from
        // succeeding.
        Assert.Equal(9, PlayerProfile.CurrentLevel);
    }

    [Fact]
    public void A_save_that_fails_for_a_reason_other_than_the_disk_warns_once_per_frame()
    {
        // A null character makes the path itself invalid: an argument error, not an I/O one.
        using var t = new GameTestRuntime(Path.Combine(Path.GetTempPath(), "qm-game-tests-bad\0path")).Start();
        var app = t.Runtime.Application;
        using var log = Log.Capture();

        app.NotifyFocus(false);
        app.NotifyPause(true);
        // Focus loss and pause fall in one frame, so one warning shows that a failed attempt uses
        // up the frame's save just as a successful one does.
        Assert.StartsWith("PlayerProfile:: Failed to save player data: ", Assert.Single(log.Messages(LogLevel.Warning)));

        t.Frames(1);
        app.NotifyFocus(true);
        app.NotifyFocus(false);
        // The total is one warning from each of the two frames.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_file_where_the_save_folder_belongs_fails_the_save_with_a_warning_not_an_exception()
    {
        using var t = new GameTestRuntime().Start();
        // The parent folder has to exist before a plain file can be put where the save folder
        // should go.
        Directory.CreateDirectory(t.DataPath);
        File.WriteAllText(t.SaveDir, "not a folder");
        using var log = Log.Capture();

        t.Runtime.Application.NotifyFocus(false);

        Assert.StartsWith("PlayerProfile:: Failed to save player data: ", Assert.Single(log.Messages(LogLevel.Warning)));
        // The save must give up and leave the obstructing file alone, not delete it to make room
        // for the folder.
        Assert.Equal("not a folder", File.ReadAllText(t.SaveDir));
    }
}
