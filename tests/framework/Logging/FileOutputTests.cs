/*
 * Writes twelve messages through a FileOutput with a small size limit and checks which of them
 * remain in the current file and in the two rotated ones.
 */
using Nimbrel.FilteredLogger;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Logging;

public class FileOutputTests
{
    [Fact]
    public void TheLogFileIsRotatedBySizeKeepingTheNewestFiles()
    {
        using var folder = new TestFolder();
        var output = new FileOutput(Path.Combine(folder.DataPath, "Logs", "player.log"), maximumBytes: 200, keptFiles: 2);

        for (int i = 0; i < 12; i++)
        {
            output.Log($"message {i:D2} " + new string('x', 40), 0, Severity.Warning);
        }

        string current = File.ReadAllText(output.FilePath);
        Assert.Contains("[Warning] message 11", current, StringComparison.Ordinal);
        Assert.True(new FileInfo(output.FilePath).Length <= 200);
        // A higher number means an older file. The checks fit two messages per file: 10 and 11 in
        // the current one, 08 and 09 in the first rotated, 06 and 07 in the second; older ones are
        // gone.
        Assert.Contains("message 08", File.ReadAllText(output.RotatedPath(1)), StringComparison.Ordinal);
        Assert.Contains("message 06", File.ReadAllText(output.RotatedPath(2)), StringComparison.Ordinal);
        Assert.False(File.Exists(output.RotatedPath(3)));
    }
}
