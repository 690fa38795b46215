/*
 * Checks what images and texts draw: the area and direction of fills, rounded corners, alpha
 * through nested groups, and drawing order. The shape tests measure the triangle list from
 * BuildTriangles with Area and Centroid instead of comparing vertices, so the way a shape is split
 * into triangles may change freely. The remaining tests read DrawColor or the canvas's list of
 * graphics, with tweens advanced by stepping the host.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// objects.
    /// </summary>
    private readonly UiScene _ui = new();

    private Image NewImage(Vector2 size)
    {
        RectTransform rect = _ui.Rect("Image", Vector2.Zero, size);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Sums half the cross product of two edges per triangle. The absolute value makes the winding
    /// irrelevant, but overlapping triangles count twice, so a shape that covers itself shows up as
    /// too large. An empty list gives 0, as a fill of nothing needs.
    /// </summary>
    private static float Area(List<Vector2> triangles)
    {
        float area = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            Vector2 a = triangles[i + 1] - triangles[i];
            Vector2 b = triangles[i + 2] - triangles[i];
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// The plain mean of the vertices, not weighted by area: good enough to tell which quarter a
    /// shape lies in, not for an exact centre. An empty list would give NaN, on which MathF.Sign
    /// throws.
    /// </summary>
    private static Vector2 Centroid(List<Vector2> triangles) =>
        triangles.Aggregate(Vector2.Zero, (sum, p) => sum + p) / triangles.Count;

    /// <summary>
    /// FillMethod.None must ignore the amount and draw the full 40000 square units. A radial amount
    /// of 0.625 is 225 degrees, or 25000 units. Amounts between octants would miss their share on a
    /// square: 0.3 covers only about 0.29 of it.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.75f, 0.75f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.625f, 0.625f)] // five whole octants of the square
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f)]
    public void FillShowsItsShareOfTheImage(FillMethod method, FillOrigin origin, float amount, float share)
    {
        // A square, so that a radial fill of whole octants covers its share of the turn in area.
        Image image = NewImage(new Vector2(200f, 200f));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Assert.Equal(share * 200f * 200f, Area(image.BuildTriangles()), 1f);
    }

    /// <summary>
    /// The setters must bring the value into range. NaN needs a case of its own, as Math.Clamp
    /// would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)] // progress of 0 / 0, as from a level of length 0
    public void FillAmountAndGroupAlphaStayWithinZeroAndOne(float value, float kept)
    {
        Image image = NewImage(new Vector2(100f, 100f));
        image.FillAmount = value;
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = value;
        Assert.Equal(kept, image.FillAmount);
        Assert.Equal(kept, group.Alpha);
    }

    /// <summary>
    /// A quarter turn fills one quadrant, so the signs of the centroid name it. From nine o'clock,
    /// clockwise leads up to twelve, hence the upper left; from six it leads to the lower left.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 1f, 1f)]    // clockwise from twelve o'clock: the upper right
    [InlineData(FillOrigin.Top, false, -1f, 1f)]  // anticlockwise: the upper left
    [InlineData(FillOrigin.Left, true, -1f, 1f)]
    [InlineData(FillOrigin.Bottom, true, -1f, -1f)]
    public void RadialFillTurnsFromItsOriginInItsDirection(FillOrigin origin, bool clockwise, float signX, float signY)
    {
        Image image = NewImage(new Vector2(100f, 100f));
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;
        Vector2 centroid = Centroid(image.BuildTriangles());
        Assert.Equal(signX, MathF.Sign(centroid.X));
        Assert.Equal(signY, MathF.Sign(centroid.Y));
    }

    [Fact]
    public void RoundedCornersCutTheCornersAndFillsFollowTheRoundedShape()
    {
        Image image = NewImage(new Vector2(300f, 100f));
        image.CornerRadius = 20f;
        // Each corner loses a square of the radius less a quarter circle; four of them make (4 -
        // pi) * 400, about 343 units of 30000.
        float cut = (4f - MathF.PI) * 20f * 20f;
        Assert.Equal((300f * 100f) - cut, Area(image.BuildTriangles()), 20f);
        image.CornerRadius = 500f; // more than half the height: a pill
        // The radius is held to half the shorter side, 50, which leaves a 200 x 100 middle and two
        // half circles: about 27854 units.
        float pill = (200f * 100f) + (MathF.PI * 50f * 50f);
        Assert.Equal(pill, Area(image.BuildTriangles()), pill * 0.003f); // the round ends are polygons
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        // The pill is symmetrical, so cutting it at half its width must halve the area; a fill cut
        // from the plain rectangle would give 15000 instead of about 13927.
        Assert.Equal(pill / 2f, Area(image.BuildTriangles()), pill * 0.003f);
    }

    [Fact]
    public void GroupsFadeEverythingBelowThemAndTweensDriveFillAndAlpha()
    {
        RectTransform panel = _ui.Rect("Panel", Vector2.Zero, new Vector2(500f, 500f));
        CanvasGroup outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        RectTransform inner = _ui.Rect("Inner", Vector2.Zero, new Vector2(100f, 100f), panel.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image bar = inner.GameObject.AddComponent<Image>();
        bar.Color = new Color(1f, 0f, 0f, 0.8f);
        bar.FillMethod = FillMethod.Horizontal;
        // The image's own alpha is multiplied by both groups, including the one on its own object:
        // 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, bar.DrawColor.A, 0.0001f);

        bar.DOFillAmount(0f, 6f).SetEase(Ease.Linear);
        outer.DOFade(1f, 0.5f);
        // Three of six seconds at a linear ease leave half the fill, while the fade ended long
        // before, so its ease does not matter: 0.8 * 1 * 0.5 = 0.4.
        _ui.Host.StepSeconds(3f);
        Assert.Equal(0.5f, bar.FillAmount, 0.01f);
        Assert.Equal(0.4f, bar.DrawColor.A, 0.0001f);
    }

    [Fact]
    public void GraphicsDrawInHierarchyOrderLaterSiblingsOnTop()
    {
        RectTransform back = _ui.Rect("Back", Vector2.Zero, new Vector2(100f, 100f));
        back.GameObject.AddComponent<Image>();
        RectTransform label = _ui.Rect("Label", Vector2.Zero, new Vector2(100f, 100f), back.Transform);
        label.GameObject.AddComponent<Text>();
        RectTransform front = _ui.Rect("Front", Vector2.Zero, new Vector2(100f, 100f));
        front.GameObject.AddComponent<Image>();
        // A parent is drawn before its children, and a whole branch before the next sibling.
        Assert.Equal(["Back", "Label", "Front"], _ui.Canvas.CollectGraphics().Select(g => g.Name));

        front.Transform.SetAsFirstSibling();
        Assert.Equal(["Front", "Back", "Label"], _ui.Canvas.CollectGraphics().Select(g => g.Name));
        // At the centre all three overlap, with Label on top; the hit passes through it to Back,
        // which now covers Front.
        Assert.Equal("Back", UiSystem.Of(_ui.Scene).Raycast(_ui.Screen(Vector2.Zero))?.Name); // the text lets the pointer through
    }
}
