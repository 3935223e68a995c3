using _Scripts.Levels;
using Data.Levels;
using Engine.Assets;
using Engine.Core;

namespace Game.Scenes;

/// <summary>
/// Which levels the scene plays: the shipped list, or one level on its own, either the one the player meets as
/// level N (counted from 1, as the lobby shows it) or any level file. A level on its own is the whole list, so
/// every build, whatever the saved progress, builds it again; its hit points are chained from the base health as
/// for the first level of a list. The saved progress is neither read for the choice nor changed.
/// </summary>
public sealed class LevelChoice
{
    public static readonly LevelChoice Shipped = new(null, null);

    private readonly int? _shown;
    private readonly string? _file;

    private LevelChoice(int? shown, string? file) => (_shown, _file) = (shown, file);

    /// <summary>The level the player meets as level <paramref name="shown"/>: past the list's end, the seeded pick.</summary>
    public static LevelChoice Shown(int shown)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(shown);
        return new LevelChoice(shown, null);
    }

    /// <summary>A level file anywhere, named with its <c>.json</c> extension.</summary>
    public static LevelChoice File(string path)
    {
        if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A level file ends in .json: {path}", nameof(path));
        return new LevelChoice(null, Path.GetFullPath(path));
    }

    public override string ToString() => _file != null ? "the level file " + _file : _shown != null ? "level " + _shown : "the shipped levels";

    /// <summary>Loads the levels against the runtime's templates, which must already be registered.</summary>
    public LevelList Load(EngineRuntime runtime)
    {
        if (_file != null)
        {
            // The file's own folder serves as the content folder it is read from.
            var folder = new DataAssets(Path.GetDirectoryName(_file)!);
            return new LevelList([LevelAssets.LoadLevel(folder, Path.GetFileNameWithoutExtension(_file), runtime.Templates)]);
        }
        var list = LevelAssets.LoadList(runtime.Assets, LevelAssets.LevelListPath, runtime.Templates);
        if (_shown is not { } shown)
            return list;
        var levels = list.AllLevels;
        return new LevelList([levels[LevelSpawner.LevelIndexFor(shown - 1, levels.Count)]]);
    }
}
