using Data.Levels;
using Engine.Assets;

namespace Data;

/// <summary>
/// Reads all authored content as the game does and collects every fault instead of stopping at the first: the
/// economy configuration, the level list with the levels it names, the configuration's hit-point chain over those
/// levels, and every other level file under the list's folder (such as the benchmark level), so a damaged file is
/// found before a player meets it.
/// </summary>
public static class ContentCheck
{
    public static ContentReport Run(DataAssets assets, TemplateRegistry templates)
    {
        var problems = new List<DataAssetException>();
        var files = 0;

        GameConfig? config = null;
        files++;
        Try(problems, () => config = GameConfig.Load(assets));

        LevelList? levels = null;
        var listFile = assets.FilePath(LevelAssets.LevelListPath);
        files++;
        Try(problems, () => levels = LevelAssets.LoadList(assets, LevelAssets.LevelListPath, templates));
        if (config != null && levels != null && config.FindHealthChainProblem(levels) is { } chain)
            problems.Add(new DataAssetException(assets.FilePath(GameConfig.ResourcePath), chain));

        var folder = Path.GetDirectoryName(listFile)!;
        if (Directory.Exists(folder))
        {
            var levelFiles = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
            Array.Sort(levelFiles, StringComparer.Ordinal);
            foreach (var file in levelFiles)
            {
                if (file == listFile)
                    continue;
                files++;
                Try(problems, () => LevelAssets.LoadLevel(assets, ResourcePathOf(assets, file), templates));
            }
        }
        return new ContentReport(problems, files);
    }

    /// <summary>"levels/bench/levelDat_bench100" for that file under the content folder.</summary>
    private static string ResourcePathOf(DataAssets assets, string file)
    {
        var relative = Path.GetRelativePath(assets.ContentRoot, file);
        return Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>Runs one load; its fault joins the findings unless the same fault was found already (a listed level).</summary>
    private static void Try(List<DataAssetException> problems, Action load)
    {
        try
        {
            load();
        }
        catch (DataAssetException ex)
        {
            foreach (var known in problems)
                if (known.Message == ex.Message)
                    return;
            problems.Add(ex);
        }
    }
}
