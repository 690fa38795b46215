/*
 * Checks the order in which the resource loaders look for a file: the game's content folder first,
 * then the default that a library carries. The constructor makes a scene active and points
 * Resources.Root at a temporary folder, and the tests then load by paths without an extension.
 */
using PillowHop.Platform.Content;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tests.Content;

public sealed class PackagedContentTests : IDisposable
{
    private readonly TempContentFolder _content = new();
    private readonly Scene _scene = new("Game");

    public PackagedContentTests()
    {
        Scene.Active = _scene;
        Resources.Root = _content.Root;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _content.Dispose();
    }

    [Theory]
    [InlineData(false, "package")]
    [InlineData(true, "game")]
    public void TheGamesFileComesBeforeTheDefaultALibraryCarries(bool gameHasOne, string expected)
    {
        if (gameHasOne)
        {
            _content.Write("Defaults/notes.json", """{"from":"game"}""").Write("Defaults/settings.plist", """<plist version="1.0"><dict><key>from</key><string>game</string></dict></plist>""");
        }

        // Trim drops whitespace around the text, such as a final newline, so that both sources
        // compare alike.
        Assert.Equal($$"""{"from":"{{expected}}"}""", Resources.LoadText("Defaults/notes")!.Trim());
        Assert.Equal(expected, Resources.LoadPropertyList("Defaults/settings")!["from"]);
    }

    [Fact]
    public void AResourceNeitherHasIsMissing()
    {
        Assert.Null(Resources.LoadText("Defaults/none"));
        Assert.Null(Resources.LoadPropertyList("Defaults/none"));
        Assert.Null(PackagedContent.LoadText("Defaults/none"));
    }
}
