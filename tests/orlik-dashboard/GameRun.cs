using System.Text.Json;

namespace PillowHop.OrlikDashboard.Tests;

/// <summary>A headless autoplay run of the game, in this process, against a server; its data folder is a temporary one.</summary>
internal static class GameRun
{
    /// <summary>The ads every attempt line of a run of <paramref name="levels"/> levels reports, such as "interstitial:default".</summary>
    public static string[] Ads(Uri server, int levels)
    {
        string data = Directory.CreateTempSubdirectory("pillowhop-dashboard-run-").FullName;
        (TextWriter output, TextWriter errors) = (Console.Out, Console.Error);
        var printed = new StringWriter();
        Console.SetOut(printed);
        Console.SetError(TextWriter.Null);
        try
        {
            int code = Program.Main(["--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ad-fill", "1",
                "--consent", "accept", "--orlik-url", server.ToString(), "--data-dir", data]);
            Assert.Equal(0, code);
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
            Directory.Delete(data, recursive: true);
        }
        string[] lines = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(levels, lines.Length);
        return [.. lines.SelectMany(line => JsonDocument.Parse(line).RootElement.GetProperty("ads").EnumerateArray().Select(a => a.GetString()!))];
    }
}
