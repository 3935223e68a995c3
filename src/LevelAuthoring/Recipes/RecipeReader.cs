using System.Text.Json;
using System.Text.RegularExpressions;
using Data.Levels;
using LevelAuthoring.Maps;

namespace LevelAuthoring.Recipes;

/// <summary>
/// Reads a recipe and checks everything that can be checked before a maze is generated, so that a mistake names
/// its level and field instead of surfacing as a broken level file.
/// </summary>
internal static partial class RecipeReader
{
    public const int MinWidth = 2;

    public static Recipe Read(string file, IReadOnlySet<string> knownTemplates)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new RecipeException(file, null, "file", ex is FileNotFoundException or DirectoryNotFoundException ? "not found" : ex.Message, ex);
        }
        Recipe recipe;
        try
        {
            recipe = JsonSerializer.Deserialize(text, RecipeJsonContext.Default.Recipe)
                ?? throw new RecipeException(file, null, "file", "the recipe is null");
        }
        catch (JsonException ex)
        {
            var (level, field) = Locate(ex.Path);
            var line = ex.LineNumber != null ? $" (line {ex.LineNumber + 1})" : "";
            throw new RecipeException(file, level, field, $"malformed{line}: {ex.Message}", ex);
        }
        Check(file, recipe, knownTemplates);
        return recipe;
    }

    /// <summary>"levels[3] levelDat_004": how messages name a level.</summary>
    public static string LevelLabel(string list, int index, string? name) =>
        string.IsNullOrEmpty(name) ? $"{list}[{index}]" : $"{list}[{index}] {name}";

    private static void Check(string file, Recipe recipe, IReadOnlySet<string> knownTemplates)
    {
        if (recipe.Levels.Length == 0)
            throw new RecipeException(file, null, "levels", "the recipe lists no levels");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        CheckList(file, "levels", recipe.Levels, names, knownTemplates);
        CheckList(file, "extraLevels", recipe.ExtraLevels, names, knownTemplates);
    }

    private static void CheckList(string file, string list, LevelRecipe[] levels, HashSet<string> names, IReadOnlySet<string> knownTemplates)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i] ?? throw new RecipeException(file, LevelLabel(list, i, null), "level", "is null");
            var label = LevelLabel(list, i, level.Name);
            var problem = CheckLevel(level, names, knownTemplates);
            if (problem != null)
                throw new RecipeException(file, label, problem.Value.Field, problem.Value.Problem);
        }
    }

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
        return CheckKinds(level.Kinds, knownTemplates) ?? CheckExits(level);
    }

    private static (string Field, string Problem)? CheckKinds(KindRecipe[] kinds, IReadOnlySet<string> knownTemplates)
    {
        if (kinds.Length == 0)
            return ("kinds", "the level has no mineral kinds; kind 0 fills the cells the others leave");
        if (kinds.Length > LevelMapText.MaxKinds)
            return ("kinds", $"{kinds.Length} kinds, a map can name at most {LevelMapText.MaxKinds}");
        var percents = 0;
        for (var k = 0; k < kinds.Length; k++)
        {
            var kind = kinds[k];
            var at = $"kinds[{k}]";
            if (kind == null)
                return (at, "is null");
            if (!knownTemplates.Contains(kind.Template))
                return (at + ".template", $"'{kind.Template}' is not a registered block template (known: {string.Join(", ", knownTemplates.Order(StringComparer.Ordinal))})");
            if (kind.Price < 0)
                return (at + ".price", $"{kind.Price} is negative");
            if (kind.Weight < 0)
                return (at + ".weight", $"{kind.Weight} is negative");
            if (kind.Percent is < 0 or > 100)
                return (at + ".percent", $"{kind.Percent} is outside 0 to 100");
            if (kind.StaticHp ? kind.Hp < 1 : kind.Hp != 0)
                return (at + ".hp", kind.StaticHp
                    ? $"{kind.Hp}: a kind with static hit points needs at least 1"
                    : $"{kind.Hp} is set, but the kind takes its hit points from the table (staticHp is false)");
            if (k > 0)
                percents += kind.Percent;
        }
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
            if (exit == null)
                return (at, "is null");
            var side = Doorway.SideOf(exit.Side);
            if (side == null)
                return (at + ".side", $"'{exit.Side}' is no wall for an exit: use left, right or back (the front holds the entrance)");
            var length = Doorway.WallLength(side.Value, level.Width, level.Height);
            if (exit.Position < 1 || exit.Position > length - 3)
                return (at + ".position", $"{exit.Position} is outside 1 to {length - 3}: both doorway cells must lie on the {exit.Side} wall, clear of its corners");
            foreach (var (x, y) in Doorway.Cells(side.Value, exit.Position, level.Width, level.Height))
            {
                foreach (var other in cells)
                {
                    if (Math.Abs(other.X - x) + Math.Abs(other.Y - y) <= 1)
                        return (at + ".position", $"the doorway at ({x}, {y}) touches the doorway of exits[{other.Exit}]; exits pair neighbouring doorway cells, so they must stand apart");
                }
            }
            foreach (var (x, y) in Doorway.Cells(side.Value, exit.Position, level.Width, level.Height))
                cells.Add((x, y, e));
        }
        return null;
    }

    /// <summary>The level and field a JSON error points at: "$.levels[3].kinds[0].price" gives levels[3] and kinds[0].price.</summary>
    private static (string? Level, string Field) Locate(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return (null, "file");
        var match = LevelPath().Match(path);
        if (!match.Success)
            return (null, path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path);
        var field = match.Groups["field"].Value;
        return ($"{match.Groups["list"].Value}[{match.Groups["index"].Value}]", field.Length > 0 ? field : "level");
    }

    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(/[A-Za-z0-9_\-]+)*$")]
    private static partial Regex LevelName();

    [GeneratedRegex(@"^\$\.(?<list>levels|extraLevels)\[(?<index>\d+)\]\.?(?<field>.*)$")]
    private static partial Regex LevelPath();
}
