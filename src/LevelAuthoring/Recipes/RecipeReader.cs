/*
 * Turns a recipe file into a checked RecipeSource, or throws a RecipeException for the first fault
 * met. Read loads the bytes, indexes the lines, compares the JSON tree with the expected shapes,
 * and only then deserializes and calls Check. That order matters: the value checks use strings and
 * arrays without testing them for null and rely on the shape pass for it. They return a field and
 * problem pair, or null when nothing is wrong, and Check turns the pair into an exception that
 * carries line and level.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Data;
using Data.Levels;
using LevelAuthoring.Maps;

namespace LevelAuthoring.Recipes;

/// <summary>
/// Reads a recipe and checks everything that can be checked before a maze is generated: first its shape (valid
/// JSON, only known fields, every required one given, each value of the kind expected), then the values. A mistake
/// names the line, the level and the field instead of surfacing as a broken or quietly different level file.
/// </summary>
internal static partial class RecipeReader
{
    public const int MinWidth = 2;
    /// <summary>
    /// Serves as both list tag and JSON property name: fault paths such as "levels[3].name" are
    /// built from it to look up lines. The LevelPath pattern spells both names out again, so a
    /// rename has to reach it too.
    /// </summary>
    public const string Listed = "levels";
    public const string Extra = "extraLevels";

    /// <summary>
    /// The text is parsed twice, once with each of these, so both must accept the same input;
    /// RecipeJsonContext sets the same leniency.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Dictionary<Type, ShapeName> ShapeNames = new()
    {
        [typeof(Recipe)] = new("the recipe", "recipes"),
        [typeof(LevelRecipe)] = new("a level", "levels"),
        [typeof(KindRecipe)] = new("a kind", "kinds"),
        [typeof(ExitRecipe)] = new("an exit", "exits"),
        [typeof(GameConfig)] = new("the economy configuration", "economy configurations"),
        [typeof(LevelParam)] = new("a table row", "table rows"),
    };

    public static RecipeSource Read(string file, IReadOnlySet<string> knownTemplates)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No line or level applies yet, so both are null. Exceptions outside the filter, such
            // as the ArgumentException for an empty path, pass through unwrapped.
            throw new RecipeException(file, null, null, "file", ex is FileNotFoundException or DirectoryNotFoundException ? "not found" : ex.Message, ex);
        }
        var json = bytes.AsMemory();
        // A UTF-8 byte order mark is three bytes long and the JSON reader refuses it as a first
        // character, so the slice starts behind it.
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];
        JsonLineIndex lines;
        try
        {
            // Runs ahead of JsonDocument.Parse so that a syntax error surfaces inside this try;
            // the Parse call stands outside it.
            lines = JsonLineIndex.Read(json.Span, ReaderOptions);
        }
        catch (JsonException ex)
        {
            throw new RecipeException(file, (int)(ex.LineNumber ?? 0) + 1, null, "file", $"not valid JSON at column {(ex.BytePositionInLine ?? 0) + 1}: {ReaderReason(ex)}", ex);
        }
        using var document = JsonDocument.Parse(json, DocumentOptions);
        var root = document.RootElement;
        var shape = JsonShape.FindProblem(root, RecipeJsonContext.Default.Recipe, "", ShapeNames);
        // Recipe holds config as a raw JsonElement, so its content is compared with GameConfig
        // here, under paths that start with "config". The null test comes first because
        // TryGetProperty throws on a root that is no object.
        if (shape == null && root.TryGetProperty("config", out var config) && config.ValueKind != JsonValueKind.Null)
            shape = JsonShape.FindProblem(config, GameConfigJsonContext.Default.GameConfig, "config", ShapeNames);
        if (shape != null)
            throw ShapeFault(file, lines, root, shape.Value.Path, shape.Value.Problem);
        var source = new RecipeSource(file, root.Deserialize(RecipeJsonContext.Default.Recipe)!, lines);
        Check(source, knownTemplates);
        return source;
    }

    /// <summary>"levels[3] levelDat_004": how messages name a level.</summary>
    public static string LevelLabel(string list, int index, string? name) =>
        string.IsNullOrEmpty(name) ? $"{list}[{index}]" : $"{list}[{index}] {name}";

    private static void Check(RecipeSource source, IReadOnlySet<string> knownTemplates)
    {
        if (source.Recipe.Levels.Length == 0)
            throw source.Fault(Listed, "the recipe lists no levels");
        // Shared by both lists, so an extra level cannot reuse a listed one's name. Case is
        // ignored because names become file paths, and some file systems treat "Cave" and "cave"
        // as one file.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var level in source.AllLevels())
        {
            var problem = CheckLevel(level.Recipe, names, knownTemplates);
            if (problem != null)
                throw level.Fault(problem.Value.Field, problem.Value.Problem);
        }
    }

    /// <summary>
    /// Call once per level: a name that passes is added to the set, so a second call for the same
    /// level would report it as a duplicate.
    /// </summary>
    private static (string Field, string Problem)? CheckLevel(LevelRecipe level, HashSet<string> names, IReadOnlySet<string> knownTemplates)
    {
        if (!LevelName().IsMatch(level.Name))
            return ("name", $"'{level.Name}' is not a resource path of letters, digits, '_' and '-' (folders with '/')");
        if (string.Equals(level.Name, "LevelList", StringComparison.OrdinalIgnoreCase))
            return ("name", "'LevelList' is the level list's own file");
        if (!names.Add(level.Name))
            return ("name", $"'{level.Name}' is used by an earlier level");
        if (level.Width is < MinWidth or > LevelAssets.MaxMazeSize)
            return ("width", $"{level.Width} is outside {MinWidth} to {LevelAssets.MaxMazeSize} (the entrance needs a maze 2 cells wide)");
        if (level.Height is < 1 or > LevelAssets.MaxMazeSize)
            return ("height", $"{level.Height} is outside 1 to {LevelAssets.MaxMazeSize}");
        if (MazeAlgorithms.IndexOf(level.Algorithm) == null)
            return ("algorithm", $"'{level.Algorithm}' is no generator: use {MazeAlgorithms.RecursiveBackTracker} or {MazeAlgorithms.Prims}");
        if (level.Keys < 0)
            return ("keys", $"{level.Keys} is negative");
        if (level.Reward < 0)
            return ("reward", $"{level.Reward} is negative");
        // Exits come last because their wall lengths depend on the width and height checked above;
        // the kinds' problem, if there is one, wins.
        return CheckKinds(level.Kinds, knownTemplates) ?? CheckExits(level);
    }

    private static (string Field, string Problem)? CheckKinds(KindRecipe[] kinds, IReadOnlySet<string> knownTemplates)
    {
        if (kinds.Length == 0)
            return ("kinds", "the level has no mineral kinds; kind 0 fills the cells the others leave");
        if (kinds.Length > LevelMapText.MaxKinds)
            return ("kinds", $"{kinds.Length} kinds, a map can name at most {LevelMapText.MaxKinds}");
        // Sums kinds 1 and up only. Shares of 30 and 45 give 75 and leave 25 percent to kind 0.
        var percents = 0;
        for (var k = 0; k < kinds.Length; k++)
        {
            var kind = kinds[k];
            var at = $"kinds[{k}]";
            if (!knownTemplates.Contains(kind.Template))
                return (at + ".template", $"'{kind.Template}' is not a registered block template (known: {string.Join(", ", knownTemplates.Order(StringComparer.Ordinal))})");
            if (kind.Price < 0)
                return (at + ".price", $"{kind.Price} is negative");
            if (kind.Weight < 0)
                return (at + ".weight", $"{kind.Weight} is negative");
            if (k > 0 && kind.Percent == null)
                return (at + ".percent", "is missing; every kind after the first must give its share of the open cells (a whole number from 0 to 100)");
            // A null percent fails both comparisons, so kind 0 may leave it out; a value it does
            // give must still be in range.
            if (kind.Percent is < 0 or > 100)
                return (at + ".percent", $"{kind.Percent} is outside 0 to 100");
            if (kind.StaticHp && kind.Hp == null)
                return (at + ".hp", "is missing; a kind with static hit points (staticHp true) must give them (a whole number of at least 1)");
            // With static hit points, Hp is known to be set here and must be at least 1. Without
            // them, null and 0 both count as not given, and another value is refused rather than
            // ignored.
            if (kind.StaticHp ? kind.Hp < 1 : kind.Hp is not (null or 0))
                return (at + ".hp", kind.StaticHp
                    ? $"{kind.Hp}: a kind with static hit points needs at least 1"
                    : $"{kind.Hp} is set, but the kind takes its hit points from the table (staticHp is false)");
            // The missing-percent check above is what allows reading Value here.
            if (k > 0)
                percents += kind.Percent!.Value;
        }
        // A sum of exactly 100 passes and leaves kind 0 no share.
        if (percents > 100)
            return ("kinds", $"the percentages of kinds 1 to {kinds.Length - 1} add up to {percents}, more than the 100 there are");
        return null;
    }

    private static (string Field, string Problem)? CheckExits(LevelRecipe level)
    {
        if (level.Exits.Length == 0)
            return ("exits", "the level has no exit");
        var cells = new List<(int X, int Y, int Exit)>();
        for (var e = 0; e < level.Exits.Length; e++)
        {
            var exit = level.Exits[e];
            var at = $"exits[{e}]";
            var side = Doorway.SideOf(exit.Side);
            if (side == null)
                return (at + ".side", $"'{exit.Side}' is no wall for an exit: use left, right or back (the front holds the entrance)");
            var length = Doorway.WallLength(side.Value, level.Width, level.Height);
            // On a wall of length 9 the corners are 0 and 8. A two-cell doorway at 6 covers 6 and
            // 7, so 6 is the last position; a wall of length 3 has none.
            if (exit.Position < 1 || exit.Position > length - 3)
                return (at + ".position", $"{exit.Position} is outside 1 to {length - 3}: both doorway cells must lie on the {exit.Side} wall, clear of its corners");
            foreach (var (x, y) in Doorway.Cells(side.Value, exit.Position, level.Width, level.Height))
            {
                foreach (var other in cells)
                {
                    // Distance 0 is a shared cell and 1 a common edge; cells that meet only
                    // diagonally are 2 apart and pass.
                    if (Math.Abs(other.X - x) + Math.Abs(other.Y - y) <= 1)
                        return (at + ".position", $"the doorway at ({x}, {y}) touches the doorway of exits[{other.Exit}]; exits pair neighbouring doorway cells, so they must stand apart");
                }
            }
            // Added only after both cells have been compared, otherwise the doorway's second cell
            // would be found touching its own first.
            foreach (var (x, y) in Doorway.Cells(side.Value, exit.Position, level.Width, level.Height))
                cells.Add((x, y, e));
        }
        return null;
    }

    /// <summary>
    /// A shape fault at <paramref name="path"/>: "levels[3].kinds[0].price" names the level (by its name when it has
    /// one) and the field kinds[0].price.
    /// </summary>
    private static RecipeException ShapeFault(string file, JsonLineIndex lines, JsonElement root, string path, string problem)
    {
        // Paths outside a level entry, such as "levels" or "config", do not match and are reported
        // without a level; the empty path of the root becomes "recipe".
        var match = LevelPath().Match(path);
        if (!match.Success)
            return new RecipeException(file, lines.LineOf(path), null, path.Length > 0 ? path : "recipe", problem);
        var (list, index) = (match.Groups["list"].Value, int.Parse(match.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture));
        var level = root.GetProperty(list)[index];
        // Nothing has been deserialized yet, so the name is taken from the raw JSON, where the
        // level may be no object and its name no string.
        var name = level.ValueKind == JsonValueKind.Object && level.TryGetProperty("name", out var named) && named.ValueKind == JsonValueKind.String ? named.GetString() : null;
        var field = match.Groups["field"].Value;
        return new RecipeException(file, lines.LineOf(path), LevelLabel(list, index, name), field.Length > 0 ? field : "level", problem);
    }

    /// <summary>The JSON reader's own description of a syntax error, without its position (the message gives ours).</summary>
    private static string ReaderReason(JsonException ex)
    {
        // Cuts at the position suffix, as in "... LineNumber: 4 | BytePositionInLine: 7."; a
        // message without it is kept whole, apart from the trimmed end.
        var cut = ex.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? ex.Message : ex.Message[..cut]).TrimEnd(' ', '.', '|');
    }

    /// <summary>
    /// Segments are joined by single slashes: "bench/levelDat_bench100" matches, while "/a", "a//b"
    /// and "../a" do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(/[A-Za-z0-9_\-]+)*$")]
    private static partial Regex LevelName();

    /// <summary>
    /// The optional dot keeps the separator out of the field: "levels[3].kinds[0].price" gives
    /// "kinds[0].price", and "levels[3]" gives an empty field.
    /// </summary>
    [GeneratedRegex(@"^(?<list>levels|extraLevels)\[(?<index>\d+)\]\.?(?<field>.*)$")]
    private static partial Regex LevelPath();
}
