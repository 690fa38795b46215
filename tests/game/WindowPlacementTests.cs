/*
 * Saves and loads window placements through a real file in a temporary folder that each test has
 * to itself. The tests cover a round trip, contents that must be rejected, and a path that cannot
 * be used as a file; in the failing cases Load answers null and TrySave false instead of throwing.
 */
using PillowHop.Platform.Window;

namespace PillowHop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pillowhop-window").FullName;

    private string FilePath => Path.Combine(_folder, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_saved_placement_comes_back_as_it_was()
    {
        var placement = new WindowPlacement(-1600, 40, 1024, 700, Fullscreen: true);

        Assert.True(placement.TrySave(FilePath));
        // Saving again over the existing file must replace it, so the load below has to return
        // this second placement.
        Assert.True(new WindowPlacement(10, 10, 800, 600, false).TrySave(FilePath));

        Assert.Equal(new WindowPlacement(10, 10, 800, 600, false), WindowPlacement.Load(FilePath));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"x\":1")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":100,\"height\":600,\"fullscreen\":false}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":800,\"height\":99999,\"fullscreen\":false}")]
    [InlineData("{\"x\":9999999,\"y\":0,\"width\":800,\"height\":600,\"fullscreen\":false}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":800,\"height\":600,\"fullscreen\":\"yes\"}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":800.5,\"height\":600,\"fullscreen\":false}")]
    public void A_missing_damaged_or_unusable_file_gives_no_placement(string? content)
    {
        // Null stands for a missing file: nothing is written, and Load meets a path that does not
        // exist.
        if (content is not null)
        {
            File.WriteAllText(FilePath, content);
        }

        Assert.Null(WindowPlacement.Load(FilePath));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_neither_read_nor_written()
    {
        // A directory under the file's own name makes both reading and writing fail.
        Directory.CreateDirectory(FilePath);

        Assert.Null(WindowPlacement.Load(FilePath));
        Assert.False(new WindowPlacement(0, 0, 800, 600, false).TrySave(FilePath));
    }
}
