/*
 * Checks how a canvas maps between window pixels, canvas units and rectangle-local units. The
 * tests build a UiScene, place rectangles through its Rect helper, and compare the results with
 * positions worked out by hand from a 1080 x 1920 reference. World corners come out in window
 * pixels with y upwards from the bottom edge, screen points have y downwards from the top, and
 * canvas points are measured from the canvas centre with y upwards.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale blends window / reference for width and height by the match. For 1280 x 720 the
    /// ratios are 1.185 and 0.375; a match of 0.5 gives the square root of their product, 0.667,
    /// hence a canvas of 1920 x 1080.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1080f, 1920f)]    // 9:16 fits the reference exactly whatever the match
    [InlineData(720, 1280, 1f, 1080f, 1920f)]
    [InlineData(1080, 2400, 0f, 1080f, 2400f)]   // a tall phone keeps the width and gains height
    [InlineData(1280, 720, 0f, 1080f, 607.5f)]   // 16:9 matched on width: short canvas
    [InlineData(1280, 720, 1f, 3413.333f, 1920f)] // 16:9 matched on height: wide canvas
    [InlineData(1280, 720, 0.5f, 1920f, 1080f)]  // halfway in log space
    public void CanvasScalesTheReferenceResolutionToTheWindow(int width, int height, float match, float canvasWidth, float canvasHeight)
    {
        var ui = new UiScene(width, height, match);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 0.01f);
        // ScaleFactor is window pixels per canvas unit, so 720 / 1080 = 0.667 in the first case.
        Assert.Equal(width / canvasWidth, ui.Canvas.ScaleFactor, 0.0001f);
    }

    [Fact]
    public void AnchoredCornersStayInTheirCornersWhenTheWindowChangesShape()
    {
        var ui = new UiScene(720, 1280);
        // With anchors and pivot both at the upper right, the offset of -20 is the gap between the
        // rectangle's own corner and the canvas corner.
        RectTransform corner = ui.Rect("Corner", new Vector2(-20f, -20f), new Vector2(100f, 100f));
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        RectTransform bar = ui.Rect("Bar", Vector2.Zero, new Vector2(0f, 50f));
        // Anchors from x = 0 to x = 1 make the width canvas width plus SizeDelta.X, so a delta of
        // 0 spans the canvas exactly.
        bar.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bar.Pivot = new Vector2(0.5f, 0f);

        foreach ((int w, int h) in new[] { (720, 1280), (1280, 720), (1080, 2400) })
        {
            ui.Scene.Display.SetSize(w, h);
            float scale = ui.Canvas.ScaleFactor;
            Vector3[] c = corner.GetWorldCorners();
            // GetWorldCorners starts at the lower left and goes by the upper left and upper right
            // to the lower right, so index 2 is the upper right. WorldToScreen turns its y over,
            // which is why the gap is measured from the top here.
            Vector2 topRight = UiSpace.WorldToScreen(ui.Scene, c[2]);
            Assert.Equal(w - (20f * scale), topRight.X, 0.01f);
            Assert.Equal(20f * scale, topRight.Y, 0.01f);
            Vector3[] b = bar.GetWorldCorners();
            Assert.Equal(0f, b[0].X, 0.01f);
            Assert.Equal(w, b[3].X, 0.01f);
            Assert.Equal(50f * scale, b[1].Y, 0.01f);
            Assert.Equal(new Vector2(-20f, -20f), corner.AnchoredPosition);
        }
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndReparentingKeepsTheLocalPosition()
    {
        var ui = new UiScene();
        RectTransform panel = ui.Rect("Panel", new Vector2(0f, 300f), new Vector2(600f, 400f));
        RectTransform icon = ui.Rect("Icon", new Vector2(10f, 10f), new Vector2(50f, 50f), panel.Transform);
        icon.SetAnchors(Vector2.Zero, Vector2.Zero);
        // The local position is measured from the panel's centre: its lower left corner lies at
        // (-300, -200), and the offset of 10 is added to that.
        Assert.Equal(new Vector3(-300f + 10f, -200f + 10f, 0f), icon.Transform.LocalPosition);

        // The tween writes to the transform alone; local y = -100 is 100 above the panel's lower
        // edge at -200, and the anchored position has to follow.
        icon.Transform.DOLocalMoveY(-100f, 0.5f).SetEase(Ease.Linear);
        ui.Host.StepSeconds(0.6f);
        Assert.Equal(new Vector2(10f, 100f), icon.AnchoredPosition);

        Vector3 world = icon.Transform.Position;
        // The parent changes but the world position is kept, so the anchored position must be
        // worked out anew against the canvas.
        icon.Transform.SetParent(ui.Canvas.Transform, worldPositionStays: true);
        Assert.Equal(world.X, icon.Transform.Position.X, 0.01f);
        Assert.Equal(world.Y, icon.Transform.Position.Y, 0.01f);
        // Anchored at the canvas's lower left now: the same spot, measured from there.
        AssertClose(new Vector2(-290f + 540f, 200f + 960f), icon.AnchoredPosition);
    }

    [Fact]
    public void ScreenCanvasAndRectangleSpacesConvertBothWays()
    {
        var ui = new UiScene(720, 1280);
        Assert.Equal(Vector2.Zero, ui.Canvas.ScreenToCanvasPoint(new Vector2(360f, 640f)));
        Assert.Equal(new Vector2(540f, 960f), ui.Canvas.ScreenToCanvasPoint(new Vector2(720f, 0f)));
        AssertClose(new Vector2(100f, 200f), ui.Canvas.ScreenToCanvasPoint(ui.Canvas.CanvasToScreenPoint(new Vector2(100f, 200f))));

        RectTransform rect = ui.Rect("Rect", new Vector2(100f, -200f), new Vector2(200f, 100f));
        rect.Transform.LocalScale = new Vector3(2f);
        // The point lies (40, 20) from the rectangle's centre, and the scale of 2 halves that to
        // (20, 10) in local units.
        Assert.True(UiSpace.ScreenPointToLocalPointInRectangle(rect, ui.Screen(new Vector2(140f, -180f)), out Vector2 local));
        Assert.Equal(20f, local.X, 0.01f);
        Assert.Equal(10f, local.Y, 0.01f);
        // Scaled by 2, the width of 200 covers x from -100 to 300, so 290 is inside and 310
        // outside.
        Assert.True(UiSpace.RectangleContainsScreenPoint(rect, ui.Screen(new Vector2(290f, -200f))));
        Assert.False(UiSpace.RectangleContainsScreenPoint(rect, ui.Screen(new Vector2(310f, -200f))));

        // A scale of zero cannot be inverted, so no local point exists and the call must report
        // false.
        rect.Transform.LocalScale = Vector3.Zero;
        Assert.False(UiSpace.ScreenPointToLocalPointInRectangle(rect, ui.Screen(Vector2.Zero), out _));
    }

    [Fact]
    public void WorldPointsSeenByTheCameraLandOnTheCanvas()
    {
        var ui = new UiScene(720, 1280);
        Camera camera = ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        // The point lies straight ahead of the camera, so it lands on the canvas centre.
        Assert.Equal(Vector2.Zero, ui.Canvas.WorldToCanvasPoint(camera, new Vector3(0f, 0f, 10f)));
        Vector2 rightUp = ui.Canvas.WorldToCanvasPoint(camera, new Vector3(1f, 1f, 10f));
        Assert.True(rightUp.X > 0f && rightUp.Y > 0f);
        Assert.Equal(rightUp.X, rightUp.Y, 0.01f);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
