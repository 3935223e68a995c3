using System.Text;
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

    /// <remarks>
    /// The file is parsed as the UTF-8 bytes it holds: parsing it as a string would first turn it back into UTF-8 in
    /// a buffer rented from the shared pool, three bytes a character, which the pool then keeps for the process's
    /// life (512 KiB for the largest level). A UTF-8 byte order mark is skipped.
    /// </remarks>
    public T Load<T>(string resourcePath, JsonTypeInfo<T> typeInfo)
    {
        var path = FilePath(resourcePath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataAssetException(path, ex is FileNotFoundException or DirectoryNotFoundException ? "file not found" : ex.Message, ex);
        }
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Utf8Bom))
            json = json[Utf8Bom.Length..];
        try
        {
            return JsonSerializer.Deserialize(json, typeInfo) ?? throw new DataAssetException(path, "the file holds null");
        }
        catch (JsonException ex)
        {
            throw new DataAssetException(path, JsonProblem.Describe(Encoding.UTF8.GetString(json), ex, typeInfo), ex);
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
