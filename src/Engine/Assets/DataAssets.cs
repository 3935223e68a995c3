using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Assets;

/// <summary>
/// Authored data read by resource path: "config/GameConfig" is the file "config/GameConfig.json" under the content
/// folder. Paths are confined to that folder.
/// </summary>
public sealed class DataAssets
{
    public DataAssets(string contentRoot) => ContentRoot = Path.GetFullPath(contentRoot);

    public string ContentRoot { get; }

    public string FilePath(string resourcePath, string extension = ".json")
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath))
            throw new DataAssetException(resourcePath, "a resource path must be relative to the content folder");
        var full = Path.GetFullPath(Path.Combine(ContentRoot, resourcePath + extension));
        var root = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new DataAssetException(resourcePath, "the resource path leaves the content folder");
        return full;
    }

    public bool Exists(string resourcePath) => File.Exists(FilePath(resourcePath));

    public T Load<T>(string resourcePath, JsonTypeInfo<T> typeInfo)
    {
        var path = FilePath(resourcePath);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataAssetException(path, ex is FileNotFoundException or DirectoryNotFoundException ? "file not found" : ex.Message, ex);
        }
        try
        {
            return JsonSerializer.Deserialize(text, typeInfo) ?? throw new DataAssetException(path, "the file holds null");
        }
        catch (JsonException ex)
        {
            throw new DataAssetException(path, JsonProblem.Describe(text, ex, typeInfo), ex);
        }
    }
}
