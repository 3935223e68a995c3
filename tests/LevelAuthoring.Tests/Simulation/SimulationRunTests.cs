/*
 * Runs the command in simulation mode and checks its printed report and its failure on an empty
 * folder. The simulation reads built content and not a recipe, so the first test has to build the
 * fixture's content before it simulates.
 */
namespace LevelAuthoring.Tests.Simulation;

public class SimulationRunTests
{
    [Fact]
    public void The_command_prints_a_row_per_listed_level_and_when_the_lines_were_bought()
    {
        using var fixture = new RecipeFixture().Write(r => r["config"] = System.Text.Json.Nodes.JsonNode.Parse("""{ "MoveSpeed": 4 }"""));
        Assert.Equal(Program.Success, fixture.Run().Code);
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(new AuthoringOptions { ContentRoot = fixture.Content, Simulate = true }, output, errors, inPlace: false);

        Assert.True(code == Program.Success, errors.ToString());
        // Trimming drops the carriage return of Windows line ends and any padding, so the row
        // checks hold on each platform.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("Model player digging 60 % of the blocks", lines[0]);
        Assert.StartsWith("#", lines[1]);
        Assert.Matches(@"^1 one +2x1 ", lines[2]);
        Assert.Matches(@"^2 two +5x4 ", lines[3]);
        Assert.StartsWith("Total ", lines[4]);
        Assert.Contains(lines, l => l.StartsWith("Backpack: ", StringComparison.Ordinal));
        // Levels from extraLevels are built but are not part of the played list.
        Assert.DoesNotContain(output.ToString(), "bench/big");
    }

    /// <summary>
    /// Nothing was built here, so the level list is the file reported missing, with the same exit
    /// code as a bad recipe.
    /// </summary>
    [Fact]
    public void A_folder_without_content_fails_naming_the_file()
    {
        using var fixture = new RecipeFixture();
        var errors = new StringWriter();

        var code = Program.Run(new AuthoringOptions { ContentRoot = fixture.Content, Simulate = true }, new StringWriter(), errors, inPlace: false);

        Assert.Equal(Program.BadRecipe, code);
        Assert.Contains(Path.Combine(fixture.Content, "levels", "LevelList.json"), errors.ToString());
    }
}
