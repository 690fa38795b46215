/*
 * Checks how the prize panels, the shops and the UI canvas react when the display changes size. A
 * new GameWorld comes first, because the helpers read the static UIManager.instance. The first
 * test snapshots position, size and horizontal scale of the movable rects, resizes the display
 * several times on one world and compares against that snapshot; the second looks at the canvas
 * scaling alone.
 */
using System.Numerics;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public class ScreenShapeTests
{
    private static UIManager Manager => UIManager.instance;

    private static (Vector2 Position, Vector2 Size, float Scale) Of(RectTransform rect) => (rect.AnchoredPosition, rect.SizeDelta, rect.Transform.LocalScale.X);

    /// <summary>
    /// The shopCenter rects must stay last: the tall-screen checks split this list with SkipLast
    /// and TakeLast by their count.
    /// </summary>
    private static List<(Vector2 Position, Vector2 Size, float Scale)> Handles() =>
    [
        .. new[] { Manager.getKeyBtnTrans!, Manager.rewardGiveUpBtnTrans!, Manager.skinImage!, Manager.boxParentTrans!, Manager.successAdBtn!, Manager.successBtn! }
            .Concat(Manager.collectPanelBtns).Concat(Manager.skinShopPanels).Concat(Manager.skinShopTexts).Concat(Manager.shopCenter).Select(Of),
    ];

    [Fact]
    public void A_wide_screen_tightens_the_prize_panels_and_shops_a_tall_one_only_lowers_the_shops_and_a_resize_starts_from_the_authored_layout()
    {
        var w = new GameWorld();
        // Taken before the first resize, so later offsets are measured from the authored values.
        List<(Vector2 Position, Vector2 Size, float Scale)> authored = Handles();
        (Vector2 key, _, _) = Of(Manager.getKeyBtnTrans!);
        (Vector2 box, _, _) = Of(Manager.boxParentTrans!);
        (Vector2 content, Vector2 contentSize, _) = Of(Manager.skinShopPanels[0]);
        (Vector2 centre, _, _) = Of(Manager.shopCenter[0]);

        w.Scene.Display.SetSize(1080, 1440);
        Assert.Equal((key + new Vector2(0f, 148f), 0.8f), (Of(Manager.getKeyBtnTrans!).Position, Of(Manager.getKeyBtnTrans!).Scale));
        Assert.Equal((box + new Vector2(0f, 30f), 0.7f), (Of(Manager.boxParentTrans!).Position, Of(Manager.boxParentTrans!).Scale));
        Assert.Equal((content + new Vector2(0f, 102.4f), contentSize - new Vector2(0f, 205f)), (Of(Manager.skinShopPanels[0]).Position, Of(Manager.skinShopPanels[0]).Size));
        Assert.Equal(centre - new Vector2(0f, 50f), Of(Manager.shopCenter[0]).Position);
        Assert.All(Manager.collectPanelBtns, b => Assert.Equal(0.8f, b.Transform.LocalScale.X, 4));

        // Resizing twice to the same shape does not move anything twice.
        w.Scene.Display.SetSize(1080, 2400);
        // One pixel wider, so the size really changes while the expected layout stays the same.
        w.Scene.Display.SetSize(1081, 2400);
        List<(Vector2 Position, Vector2 Size, float Scale)> tall = Handles();
        int shops = Manager.shopCenter.Length;
        Assert.Equal(authored.SkipLast(shops), tall.SkipLast(shops));
        Assert.Equal(authored.TakeLast(shops).Select(h => h.Position - new Vector2(0f, 100f)), tall.TakeLast(shops).Select(h => h.Position));

        w.Scene.Display.SetSize(1080, 1920);
        Assert.Equal(authored, Handles());
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2400, 0f)]
    public void The_design_column_keeps_its_full_width_on_screens_taller_than_it(int width, int height, float match)
    {
        var w = new GameWorld();
        w.Scene.Display.SetSize(width, height);
        Canvas canvas = Manager.GetComponent<Canvas>()!;
        Assert.Equal(match, canvas.MatchWidthOrHeight);
        // No frame is stepped here, so the layout is run by hand before Size is read. Scaling
        // 1080x2400 by a height of 1920 would leave 1080 / 1.25 = 864 units across.
        canvas.UpdateLayout();
        Assert.True(canvas.Size.X >= 1079f, $"the canvas is {canvas.Size.X} wide");
    }
}
