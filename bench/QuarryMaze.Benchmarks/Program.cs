using BenchmarkDotNet.Running;
using QuarryMaze.Benchmarks.Rendering;

namespace QuarryMaze.Benchmarks;

public static class Program
{
    /// <summary>
    /// Pass BenchmarkDotNet arguments, e.g. <c>--filter *Pool*</c>; every suite reports allocated bytes.
    /// <c>render-probe [frames]</c> instead times the window's frames (it needs a display).
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == RenderFrameProbe.Command)
        {
            Environment.ExitCode = RenderFrameProbe.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
