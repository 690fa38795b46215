using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>
/// The frame both shops share, laid out from the top of the board: the title, a centre group (the preview strip, the
/// tabs and the item areas) and the row of buttons at the foot. A wide screen shortens the board from below and lifts
/// the button row with it; the centre group can move on its own (see the screen-shape adjustment of the panels).
/// </summary>
/// <param name="Board">The board itself.</param>
/// <param name="Back">The board's background image.</param>
/// <param name="Centre">The preview strip, the tabs and the item areas.</param>
/// <param name="Strip">The preview strip at the top of the centre group.</param>
/// <param name="Buttons">The row of buttons at the foot of the board.</param>
public sealed record ShopBoard(RectTransform Board, Image Back, Transform Centre, Transform Strip, Transform Buttons)
{
    private static readonly Vector2 s_top = new(0.5f, 1f);

    public static ShopBoard Build(Transform panel, string title, Color colour)
    {
        RectTransform board = UiFactory.Rect(panel, "Board", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(1020f, 1680f));
        Image back = UiFactory.Panel(board, colour, 60f);
        Text text = UiFactory.Label(board.Transform, "Title", title, 100f, Color.White, s_top, new Vector2(0f, -75f), new Vector2(800f, 130f));
        text.OutlineWidth = 7f;
        text.OutlineColor = UiFactory.Ink;
        Transform centre = UiFactory.Rect(board.Transform, "Centre", s_top, new Vector2(0f, -630f), new Vector2(1000f, 1000f)).Transform;
        RectTransform strip = UiFactory.Rect(centre, "Preview", s_top, new Vector2(0f, -230f), new Vector2(900f, 420f));
        UiFactory.Panel(strip, new Color(1f, 1f, 1f, 0.7f), 50f).RaycastTarget = false;
        Transform buttons = UiFactory.Rect(board.Transform, "Buttons", s_top, new Vector2(0f, -1590f), new Vector2(1000f, 130f)).Transform;
        return new ShopBoard(board, back, centre, strip.Transform, buttons);
    }

    /// <summary>The preview camera's picture on the left of the strip, and a label on its right.</summary>
    public Text Preview(PreviewStage stage, string label, float fontSize, Color colour)
    {
        RectTransform picture = UiFactory.Rect(Strip, "Picture", new Vector2(0.5f), new Vector2(-200f, 0f), new Vector2(440f, 440f));
        RewardPanelsBuilder.Preview(picture.Transform, stage, 440f);
        return UiFactory.Label(Strip, "Label", label, fontSize, colour, new Vector2(0.5f), new Vector2(240f, 0f), new Vector2(480f, 380f));
    }

    /// <summary>The area of one tab's item buttons, filled in rows from its top.</summary>
    public GameObject Content(int tab) => UiFactory.Rect(Centre, "Content" + tab, s_top, new Vector2(0f, -740f), new Vector2(980f, 300f)).GameObject;

    /// <summary>A tab button on the row between the strip and the items.</summary>
    public Button Tab(int index, int count, string name, Color colour) =>
        UiFactory.Button(Centre, "Tab" + index, name, colour, s_top, new Vector2((index - ((count - 1) / 2f)) * 245f, -520f), new Vector2(230f, 100f), () => { });
}
