/*
 * Checks the conversions between screen pixels, canvas units and a rectangle's local space, first
 * as plain arithmetic, then on a small scene with one canvas, then in the real game across a
 * window resize. The conversions are static methods of PosChange, and some take no screen size, so
 * a scene must be built and stepped before they are called.
 */
using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.UI;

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
        // The offset is taken from the integer half, divided by the screen size and scaled to the
        // canvas. At width 1081 the half is 540, so x = 540.5 gives 0.5 / 1081 * 1080, about
        // 0.4995.
        Vector2 mapped = PosChange.ScreenToUgui(new Vector2(x, y), new Vector2(width, height), canvas);
        Assert.Equal(across * canvas.X, mapped.X, 3);
        Assert.Equal(up * canvas.Y, mapped.Y, 3);
    }

    [Theory]
    [InlineData(1080, 1920, 640f, 1160f)]
    [InlineData(1080, 1920, 640f, 1210f)]
    [InlineData(1080, 1920, 0f, 0f)]
    [InlineData(2160, 3840, 1380f, 2300f)]
    [InlineData(720, 1280, 700f, 100f)]
    public void Screen_points_map_into_a_rectangle_as_they_map_onto_the_canvas_and_back(int width, int height, float x, float y)
    {
        // A canvas of its own with one rectangle 100 right of and 200 above its middle.
        var scene = new Scene("Mapping");
        var host = new HeadlessHost(scene, 0.1f);
        scene.Display.SetSize(width, height);
        GameObject ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        RectTransform rect = UiFactory.Rect(ui.Transform, "Target", new Vector2(0.5f), new Vector2(100f, 200f), new Vector2(200f, 100f));
        host.Step(1);
        var screen = new Vector2(x, y);

        Assert.True(PosChange.ScreenPointToLocalPointInRectangle(rect, screen, out Vector2 local));
        Assert.True(PosChange.ScreenPointToWorldPointInRectangle(rect, screen, out Vector3 world));

        // The rectangle's middle lies at (100, 200), so its local point is the canvas offset less
        // that. At one canvas unit per pixel, (640, 1160) on a 1080 by 1920 screen is offset (100,
        // 200) and lands on local (0, 0).
        Vector2 expected = PosChange.ScreenToUguiInRect(screen) - new Vector2(100f, 200f);
        Assert.True(Vector2.Distance(expected, local) < 1e-2f, $"expected {expected}, got {local}");
        Assert.True(Vector2.Distance(screen, PosChange.UguiToScreen(world)) < 1e-2f);
        // The local point is in canvas units, so it is multiplied by the scale factor before it is
        // added to the world position.
        Assert.True(Vector2.Distance(screen, PosChange.UguiToScreen(rect.Transform.Position + new Vector3(local * ui.GetComponent<Canvas>()!.ScaleFactor, 0f))) < 1e-2f);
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
        // Without this check, a resize that changed nothing would pass the comparison above.
        Assert.NotEqual(before, PosChange.UISize);
        // The middle of the screen is the middle of the canvas whatever the shape.
        Assert.Equal(Vector2.Zero, PosChange.ScreenToUguiInRect(new Vector2(newWidth / 2, newHeight / 2)));
    }
}
