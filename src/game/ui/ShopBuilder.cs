/*
 * Shop interfaces are assembled in code here: Build lays out the hidden skin shop and hands its
 * widgets and the stage's preview objects to SkinShopPanel, then has the pet shop built from the
 * same item template and stage. No item buttons are made at this point. SkinShopPanel calls
 * NewButton once per catalogue record when its buttons are first needed, and Cell places each copy
 * by its position in the tab. The tab arrays filled in Build are all read with one tab index, so
 * their orders must agree.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the skin shop (the preview couple's picture, the four tabs, the item-button template, the shop's own buttons) and the pet shop.</summary>
public static class ShopBuilder
{
    private const int Columns = 4;
    /// <summary>
    /// The pitch of the grid, not the button size: a 220 by 250 button leaves 20 units between
    /// neighbours. Index 5 is column 1, row 1, so Cell gives x = (1 - 1.5) * 240 = -120 and y =
    /// -1.5 * 270 = -405.
    /// </summary>
    private static readonly Vector2 s_cellSize = new(240f, 270f);
    /// <summary>
    /// The order is tied to SkinShopPanel.ChangeMethodIndex, which maps unlock methods to tabs 0 to
    /// 3, and to RewardPosPanel.PostureTab, which is 3.
    /// </summary>
    private static readonly string[] s_tabNames = ["SKINS", "SPECIAL", "TOOLS", "POSES"];

    /// <summary>The place of the <paramref name="index"/>-th item button on its tab: four to a row, from the top.</summary>
    public static Vector2 Cell(int index) =>
        new(((index % Columns) - ((Columns - 1) / 2f)) * s_cellSize.X, -((index / Columns) + 0.5f) * s_cellSize.Y);

    /// <summary>A button for <paramref name="record"/> made from the template, in the next free cell of <paramref name="parent"/>.</summary>
    public static SkinButtonBehaviour NewButton(GameObject template, Transform parent, SkinMessageBase record)
    {
        GameObject go = template.Scene!.Instantiate(template, parent);
        // The copy is already a child, so the count less one is its own index. Any other child in
        // the parent would shift the grid by a cell.
        RectTransform.Of(go).AnchoredPosition = Cell(parent.ChildCount - 1);
        go.SetActive(true);
        SkinButtonBehaviour button = go.GetComponent<SkinButtonBehaviour>()!;
        button.InitBtn(record);
        return button;
    }

    public static SkinShopPanel Build(Transform parent, PreviewStage stage)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(SkinShopPanel));
        UiFactory.Panel(rect, new Color(0f, 0f, 0f, 0.6f), 0f);
        SkinShopPanel panel = rect.GameObject.AddComponent<SkinShopPanel>();
        Transform t = rect.Transform;

        ShopBoard board = ShopBoard.Build(t, "SHOP", Color.White);
        panel.backImage = board.Back;
        // One colour per tab, read by tab index when a tab opens; a tab without an entry would
        // fail there.
        panel.backColors = [Color.FromHex("#FFE3EA"), Color.FromHex("#E3ECFF"), Color.FromHex("#FFF1D6"), Color.FromHex("#DDF5EA")];
        panel.previewText = board.Preview(stage, "", 52f, UiFactory.Ink);
        panel.postureCtrl = stage.postureCtrl;
        panel.boneMessage = stage.boneMessage;
        panel.skinnedMeshRenderers = stage.renderers;
        panel.playerTrans = stage.couple.Transform;
        // These buttons do nothing when clicked until SkinShopPanel.BuildButtons adds their
        // listeners.
        panel.skinTypeBtns = [.. s_tabNames.Select((name, i) => board.Tab(i, s_tabNames.Length, name, TabColor(i)))];
        panel.skinBtnsObjects = [.. s_tabNames.Select((_, i) => board.Content(i))];
        panel.skinBtnParent = [.. panel.skinBtnsObjects.Select(content => content.Transform)];
        // The template hangs from the panel's root, not from a content area, where it would take
        // up the first cell.
        panel.skinBtnTemplate = ItemTemplate(t);

        UiFactory.Button(board.Buttons, "AdBtn", "+1000 COINS", UiFactory.Good, new Vector2(0.5f), new Vector2(-230f, 0f), new Vector2(420f, 130f), panel.OnAdBtnClick);
        UiFactory.Button(board.Buttons, "CloseBtn", "CLOSE", UiFactory.Accent, new Vector2(0.5f), new Vector2(230f, 0f), new Vector2(420f, 130f), () => UIManager.instance.GetPanel<GamePanel>().OnShopCloseBtnClick())
            .GameObject.AddComponent<BackClicksButton>();
        rect.GameObject.SetActive(false);
        // This must follow the creation of the template, which the pet shop receives too.
        PetShopBuilder.Build(parent, panel.skinBtnTemplate, stage);
        return panel;
    }

    private static Color TabColor(int index) => index switch { 0 => UiFactory.Accent, 1 => Color.FromHex("#5B7FDB"), 2 => UiFactory.Sun, _ => UiFactory.Good };

    private static GameObject ItemTemplate(Transform parent)
    {
        RectTransform rect = UiFactory.Rect(parent, "SkinBtn", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(220f, 250f));
        UiFactory.Panel(rect, Color.White, 40f);
        SkinButtonBehaviour button = rect.GameObject.AddComponent<SkinButtonBehaviour>();
        button.skinBtn = UiFactory.Clicking(rect.GameObject.AddComponent<Button>());
        Transform t = rect.Transform;

        RectTransform icon = UiFactory.Rect(t, "Icon", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(150f, 150f));
        button.skinImage = UiFactory.Panel(icon, Color.White, 0f);
        button.skinImage.RaycastTarget = false;
        button.nameText = UiFactory.Label(t, "Name", "", 34f, UiFactory.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(210f, 50f));

        button.adBtn = Badge(t, "AdBadge", UiFactory.Good).GameObject;
        UiFactory.Label(button.adBtn.Transform, "Label", "VIDEO", 36f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 60f));
        RectTransform coin = Badge(t, "CoinBadge", UiFactory.Sun);
        button.coinBtn = coin.GameObject;
        button.coinText = UiFactory.Label(coin.Transform, "Price", "", 36f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 60f));

        RectTransform hide = UiFactory.Rect(t, "Locked", new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 250f));
        UiFactory.Panel(hide, new Color(0.17f, 0.18f, 0.26f, 0.75f), 40f).RaycastTarget = false;
        UiFactory.Label(hide.Transform, "Label", "LOCKED", 40f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(210f, 60f));
        button.skinHide = hide.GameObject;

        // Added last to draw over the rest; 236 by 266 shows 8 units around the button yet stays
        // inside its 240 by 270 cell.
        RectTransform mark = UiFactory.Rect(t, "Selected", new Vector2(0.5f), Vector2.Zero, new Vector2(236f, 266f));
        Image frame = UiFactory.Panel(mark, new Color(0.24f, 0.75f, 0.55f, 0.35f), 46f);
        frame.RaycastTarget = false;
        button.selected = mark.GameObject;
        // Copies start inactive like the template, which is why NewButton activates each one.
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    // A badge covers the name strip at the foot of the button.
    private static RectTransform Badge(Transform button, string name, Color color)
    {
        RectTransform rect = UiFactory.Rect(button, name, new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(200f, 56f));
        UiFactory.Panel(rect, color, 28f).RaycastTarget = false;
        return rect;
    }
}
