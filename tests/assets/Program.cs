namespace Nimbrel.Assets.Tests;

/// <summary>Run as its own process by the tests: prints the cache name of each URL given.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        foreach (string url in args)
        {
            Console.WriteLine(TemporaryCacheName.For(url));
        }
        return 0;
    }
}
