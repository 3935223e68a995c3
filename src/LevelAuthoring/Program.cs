/*
 * Runs the level authoring tool from the command line and turns the outcome into an exit code.
 * Main handles help and unusable arguments, then hands the parsed options to Run, which either
 * writes the levels through LevelAuthor or, with Simulate set, prints a simulation table. Expected
 * content errors become a message and BadRecipe; other exceptions pass through.
 */
using Engine.Assets;
using LevelAuthoring.Recipes;
using LevelAuthoring.Simulation;

namespace LevelAuthoring;

internal static class Program
{
    public const int Success = 0;
    public const int BadRecipe = 1;
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.Out.WriteLine(AuthoringOptions.Usage);
            return Success;
        }
        var options = AuthoringOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AuthoringOptions.Usage);
            return BadUsage;
        }
        // Redrawing a line relies on a carriage return, which would only clutter a file or pipe.
        return Run(options, Console.Out, Console.Error, inPlace: !Console.IsOutputRedirected);
    }

    public static int Run(AuthoringOptions options, TextWriter output, TextWriter errors, bool inPlace)
    {
        if (options.Simulate)
            return Simulate(options, output, errors);
        var reporter = new ProgressReporter(output, inPlace);
        try
        {
            var written = LevelAuthor.Run(options, reporter);
            // Closes a progress line still open, so that the summary starts on its own line.
            reporter.EndLine();
            output.WriteLine($"Wrote {written.Levels} levels ({written.Listed} in the list), {written.Previews} previews{(written.Config ? " and the economy tables" : "")} to {Path.GetFullPath(options.ContentRoot)}.");
            return Success;
        }
        catch (Exception ex) when (ex is RecipeException or DataAssetException)
        {
            // Without this the error could continue a half-drawn progress line.
            reporter.EndLine();
            errors.WriteLine(ex.Message);
            return BadRecipe;
        }
    }

    /// <summary>
    /// Uses no progress reporter, so there is no open line to end before an error.
    /// </summary>
    private static int Simulate(AuthoringOptions options, TextWriter output, TextWriter errors)
    {
        try
        {
            SimulationTable.Write(output, Simulator.Run(options.ContentRoot, options.DigShare));
            return Success;
        }
        catch (DataAssetException ex)
        {
            errors.WriteLine(ex.Message);
            return BadRecipe;
        }
    }
}
