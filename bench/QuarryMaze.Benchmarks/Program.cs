using BenchmarkDotNet.Running;

namespace QuarryMaze.Benchmarks;

public static class Program
{
    /// <summary>Pass BenchmarkDotNet arguments, e.g. <c>--filter *Pool*</c>; every suite reports allocated bytes.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
