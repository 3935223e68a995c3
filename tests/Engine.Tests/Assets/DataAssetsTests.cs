/*
 * Checks how DataAssets loads JSON from a content folder, both for good files and for the messages
 * of its failures. The constructor writes four small files into a new temporary folder and Dispose
 * removes it. xUnit creates the class anew for each test case, so no case sees another's files.
 */
using System.Text;
using System.Text.Json.Serialization;
using Engine.Assets;

namespace Engine.Tests.Assets;

/// <summary>
/// Records compare by value, so a loaded instance can be checked against a new one with
/// Assert.Equal.
/// </summary>
public record Sample(string Name, int Count);

[JsonSerializable(typeof(Sample))]
public partial class SampleJson : JsonSerializerContext;

public class DataAssetsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qm-assets-" + Guid.NewGuid().ToString("N"));

    public DataAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "config"));
        File.WriteAllText(Path.Combine(_root, "config", "good.json"), """{ "Name": "x", "Count": 3 }""");
        File.WriteAllText(Path.Combine(_root, "config", "bad.json"), """{ "Name": "x", "Count": "three" }""");
        // Starts with a byte order mark, which System.Text.Json does not accept in UTF-8 bytes, so
        // it must be gone before parsing.
        File.WriteAllText(Path.Combine(_root, "config", "marked.json"), """{ "Name": "Grüße", "Count": 4 }""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        File.WriteAllText(Path.Combine(_root, "config", "broken.json"), "{ \"Name\": \"ö\",\n  \"Count\": 4,, }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Loads_by_resource_path()
    {
        var assets = new DataAssets(_root);
        Assert.Equal(new Sample("x", 3), assets.Load("config/good", SampleJson.Default.Sample));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_and_letters_beyond_ASCII_loads_as_written()
    {
        var assets = new DataAssets(_root);
        Assert.Equal(new Sample("Grüße", 4), assets.Load("config/marked", SampleJson.Default.Sample));
    }

    [Theory]
    [InlineData("config/missing", "missing.json: file not found")]
    [InlineData("config/bad", "bad.json: Count: expected a whole number, found \"three\"")]
    [InlineData("config/broken", "broken.json: line 2, column 14: not valid JSON")]
    [InlineData("../outside", "leaves the content folder")]
    [InlineData("/etc/passwd", "must be relative")]
    public void Failures_name_the_file_and_the_problem(string path, string expected)
    {
        var assets = new DataAssets(_root);
        // The last two rows are refused for the path itself, so their messages speak of the path
        // and not of a missing file.
        var error = Assert.Throws<DataAssetException>(() => assets.Load(path, SampleJson.Default.Sample));
        Assert.Contains(expected, error.Message);
    }
}
