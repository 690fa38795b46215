using BenchmarkDotNet.Running;

namespace Nimbrel.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks chosen on the command line, for example: --filter * --job short; or, with --figures, the JSON
    /// figure of the bench script.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args is ["--figures", ..])
        {
            ParseFigures.Run(rounds: 20);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
