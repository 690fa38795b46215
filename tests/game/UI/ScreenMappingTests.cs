using System.Numerics;

namespace PillowHop.Tests.UI;

public class ScreenMappingTests
{
    [Theory]
    // An odd width keeps its integer half: the pixel centre of a 1081-wide screen is half a pixel right of the middle.
    [InlineData(1081f, 1920f, 540.5f, 960f, 0.5f / 1081f, 0f)]
    [InlineData(1080f, 1920f, 540f, 960f, 0f, 0f)]
    [InlineData(1080f, 1920f, 1080f, 1920f, 0.5f, 0.5f)]
    [InlineData(720f, 1281f, 0f, 0f, -0.5f, -640f / 1281f)]
    public void Screen_points_map_to_canvas_offsets_from_the_integer_half_of_the_screen(float width, float height, float x, float y, float across, float up)
    {
        var canvas = new Vector2(1080f, 1920f);
        Vector2 mapped = PosChange.ScreenToUgui(new Vector2(x, y), new Vector2(width, height), canvas);
        Assert.Equal(across * canvas.X, mapped.X, 3);
        Assert.Equal(up * canvas.Y, mapped.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720, 720, 1280)]
    [InlineData(1280, 720, 1000, 1000)]
    public void The_canvas_size_follows_a_window_resize(int width, int height, int newWidth, int newHeight)
    {
        var world = new GameWorld();
        world.Scene.Display.SetSize(width, height);
        world.Host.Step(1);
        Vector2 before = PosChange.UISize;

        world.Scene.Display.SetSize(newWidth, newHeight);
        world.Host.Step(1);

        Vector2 canvas = world.Scene.Find("UI")!.GetComponent<PillowHop.Platform.UI.Canvas>()!.Size;
        Assert.Equal(canvas, PosChange.UISize);
        Assert.NotEqual(before, PosChange.UISize);
        // The middle of the screen is the middle of the canvas whatever the shape.
        Assert.Equal(Vector2.Zero, PosChange.ScreenToUguiInRect(new Vector2(newWidth / 2, newHeight / 2)));
    }
}
