using BenchmarkDotNet.Running;

namespace PillowHop.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks chosen on the command line, for example: --filter * --job short.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
