using Engine.Assets;

namespace Game.Tests;

/// <summary>A throw-away content folder for data files written by a test.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "qm-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Assets = new DataAssets(Root);
    }

    public string Root { get; }

    public DataAssets Assets { get; }

    /// <summary>Writes "resourcePath.json" and returns its full path.</summary>
    public string Write(string resourcePath, string json)
    {
        var path = Assets.FilePath(resourcePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
