using BenchmarkDotNet.Running;
using QuarryMaze.Benchmarks.Rendering;

namespace QuarryMaze.Benchmarks;

public static class Program
{
    /// <summary>
    /// Pass BenchmarkDotNet arguments, e.g. <c>--filter *Pool*</c>; every suite reports allocated bytes.
    /// <c>render-probe [--level N | --level-file PATH] [--frames N] [--changes N]</c> instead times the game's frames
    /// in a window, and <c>engine-micro-probe [frames]</c> the renderer on a synthetic grid (both need a display).
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GameFrameProbe.Command)
        {
            Environment.ExitCode = GameFrameProbe.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == EngineMicroProbe.Command)
        {
            Environment.ExitCode = EngineMicroProbe.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
