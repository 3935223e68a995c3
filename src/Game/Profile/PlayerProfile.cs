using Engine.Audio;
using Data;
using Data.RateUs;
using Engine.Core;
using Engine.Haptics;
using Profile.Surrogates;

namespace Profile;

/// <summary>
/// The saved player state. Loaded before the first scene; setters change memory only and announce the change on
/// the hub; the whole record is written when the application loses focus or is paused, at most once per frame.
/// </summary>
public static class PlayerProfile
{
    public const string DirName = "Data";
    public const string FileName = "PlayerData.dat";
    public const int AppVersion = 1;

    private const string TempSuffix = ".tmp";

    private static readonly List<IDisposable> _applicationSubscriptions = new();
    private static string? _dirPath;
    private static string? _fullPath;
    private static bool _loadedPreviously;
    private static int _lastSavedFrame = -1;
    private static PlayerData? _data;
    private static readonly ColorSerializationSurrogate ColorSS = new();

    public static string DirPath => _dirPath ??= Path.Combine(Application.PersistentDataPath, DirName);

    public static string FullPath => _fullPath ??= Path.Combine(DirPath, FileName);

    public static int Version => Record.Version;

    public static int CurrentLevel
    {
        get => Record.CurrentLevel;
        set => Record.CurrentLevel = Math.Max(0, value);
    }

    public static long SoftCurrency
    {
        get => Record.SoftCurrency;
        set
        {
            Record.SoftCurrency = Math.Max(0, value);
            Hub.SoftCurrencyChanged.OnNext(Record.SoftCurrency);
        }
    }

    public static int DamageLevel
    {
        get => Record.DamageLevel;
        set
        {
            Record.DamageLevel = value;
            Hub.DamageLevelChanged.OnNext(value);
        }
    }

    public static int BackPackLevel
    {
        get => Record.BackPackLevel;
        set
        {
            Record.BackPackLevel = value;
            Hub.BackPackLevelChanged.OnNext(value);
        }
    }

    public static int PlayerSpeedLevel
    {
        get => Record.PlayerSpeedLevel;
        set
        {
            Record.PlayerSpeedLevel = value;
            Hub.PlayerSpeedLevelChanged.OnNext(value);
        }
    }

    public static int GatherSpeedLevel
    {
        get => Record.GatherSpeedLevel;
        set
        {
            Record.GatherSpeedLevel = value;
            Hub.GatherSpeedLevelChanged.OnNext(value);
        }
    }

    public static bool VibroDisabled
    {
        get => Record.VibroDisabled;
        set
        {
            Record.VibroDisabled = value;
            UpdateVibroState();
            Hub.VibroDisabled.OnNext(value);
        }
    }

    public static bool SoundDisabled
    {
        get => Record.SoundDisabled;
        set
        {
            Record.SoundDisabled = value;
            UpdateAudioState();
            Hub.SoundDisabled.OnNext(value);
        }
    }

    /// <summary>A copy: change it and assign it back to store it.</summary>
    public static RateUsData RateUsData
    {
        get => Record.RateUsData;
        set => Record.RateUsData = value;
    }

    public static int TotalSessionsPlayed
    {
        get => Record.TotalSessionsPlayed;
        set => Record.TotalSessionsPlayed = value;
    }

    private static PlayerData Record =>
        _data ?? throw new InvalidOperationException("PlayerProfile is used before it was loaded.");

    /// <summary>
    /// Writes the record. The new file is written beside the old one and moved over it only when complete, so a
    /// failure part-way (full disk, crash) leaves the last good save in place.
    /// </summary>
    public static void SaveData()
    {
        if (!_loadedPreviously)
            return;
        var frame = Time.FrameCount;
        if (frame == _lastSavedFrame)
            return;
        try
        {
            Directory.CreateDirectory(DirPath);
            WriteReplacing(FullPath, FullPath + TempSuffix, _data!);
        }
        catch (Exception ex)
        {
            // Whatever the cause, saving is retried at the next focus loss or pause; it must not break the notification.
            Log.Warning("PlayerProfile:: Failed to save player data: " + ex.Message);
        }
        _lastSavedFrame = frame;
    }

    /// <summary>Keeps the upgrade levels within the lines of <paramref name="config"/>, before anything reads them.</summary>
    public static void FitUpgradeLevels(GameConfig config) => PlayerDataRanges.FitToConfig(Record, config);

    /// <summary>Forgets the record, the cached paths and the application subscriptions, as at process start.</summary>
    internal static void Reset()
    {
        foreach (var subscription in _applicationSubscriptions)
            subscription.Dispose();
        _applicationSubscriptions.Clear();
        _dirPath = null;
        _fullPath = null;
        _loadedPreviously = false;
        _lastSavedFrame = -1;
        _data = null;
    }

    /// <summary>Loads the record and listens for focus and pause once per runtime, before its first scene is built.</summary>
    public static StartupStep Startup { get; } = new("Player profile", StartupPhase.BeforeSceneLoad, Init);

    private static void Init()
    {
        if (_loadedPreviously)
            return;
        LoadData();
        PostProcessLoadedData();
        HandleVersioning();
        _loadedPreviously = true;
        _applicationSubscriptions.Add(Application.FocusChanged.Subscribe(focused =>
        {
            if (!focused)
                SaveData();
        }));
        _applicationSubscriptions.Add(Application.PauseChanged.Subscribe(paused =>
        {
            if (paused)
                SaveData();
        }));
    }

    private static void LoadData()
    {
        // A save cut short by a crash or a kill leaves only its temporary file: the record beside it is whole.
        TryDelete(FullPath + TempSuffix);
        if (!File.Exists(FullPath))
        {
            _data = new PlayerData();
            return;
        }
        try
        {
            using var stream = new MemoryStream(File.ReadAllBytes(FullPath), writable: false);
            // A null root is not a fault: it simply holds no record yet.
            _data = PlayerDataReader.Read(stream) ?? new PlayerData();
            PlayerDataRanges.FitLoaded(_data);
        }
        catch (Exception ex)
        {
            // Whatever is wrong with the file, the player keeps playing; the next save replaces it.
            Log.Warning("PlayerProfile:: Failed to load player data (" + ex.Message + "). Using new instance");
            _data = new PlayerData();
        }
    }

    private static void PostProcessLoadedData()
    {
        UpdateAudioState();
        UpdateVibroState();
    }

    private static void HandleVersioning()
    {
        if (_data!.Version != AppVersion)
            _data.Version = AppVersion;
    }

    private static void UpdateAudioState()
    {
        AudioListener.Volume = Record.SoundDisabled ? 0 : 1;
    }

    private static void UpdateVibroState() => HapticFeedback.Enabled = !Record.VibroDisabled;

    private static void WriteReplacing(string path, string tempPath, PlayerData data)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PlayerDataWriter.Write(stream, data, ColorSS);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The half-written file is harmless: the next save truncates it.
        }
    }
}
