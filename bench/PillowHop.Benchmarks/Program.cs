using BenchmarkDotNet.Running;

namespace PillowHop.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks chosen on the command line, for example: --filter * --job short; or, with --figures, the
    /// warm figures of the bench script; with --window-frames DRAWLIST WARMUP FRAMES [SCREENSHOT], the game's frame in a
    /// window, timed, with one frame written down for the anchor.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args is ["--figures", ..])
        {
            WarmFigures.Run(warmRounds: 40, timedRounds: 10);
            return;
        }
        if (args is ["--window-frames", string drawList, string warmup, string frames, .. string[] rest])
        {
            WindowFrames.Run(drawList, int.Parse(warmup), int.Parse(frames), rest.FirstOrDefault());
            return;
        }
        if (args is ["--allocations", ..])
        {
            var sampler = new AllocationSampler();
            for (int i = 0; i < 30; i++)
            {
                using var attempt = new LevelAttempt(3);
                attempt.Play(WarmFigures.SteadyFrom);
                sampler.Active = i >= 10;
                attempt.PlaySteady();
                sampler.Active = false;
            }
            foreach ((string type, int count) in sampler.Counts.Take(30))
            {
                Console.WriteLine($"{count,6} {type}");
            }
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
