/*
 * Assembles the play overlay in one pass while its root object is inactive, so that GamePanel and
 * the components under it find their references filled when they awake. The builder also reaches
 * outside its own panel: it looks up the start panel, the jump panel and the coin counter on the
 * canvas by name, so those must be built first. Buttons get their click handlers here, except for
 * the settings switches, which bind their own. The small private methods each make one piece and
 * return the component or object that the panel has to keep.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>
/// Builds the game panel on the game canvas: level title, progress row, shop and next-prize buttons down the right
/// edge, the settings button under the key slots with its small panel, and the pulsing tap hint of the start panel.
/// </summary>
public static class GamePanelBuilder
{
    /// <summary>
    /// Translucent white for the line behind the progress dots, so the opaque dots stand out
    /// against it.
    /// </summary>
    private static readonly Color s_dim = new(1f, 1f, 1f, 0.45f);

    /// <summary>Builds the panel under <paramref name="canvas"/>, which already holds the start, play and currency layers.</summary>
    public static GamePanel Build(Transform canvas)
    {
        RectTransform rect = UiFactory.Fill(canvas, nameof(GamePanel));
        // Above the start panel, so its buttons take their taps, and below the result panels, which cover it.
        rect.Transform.SetSiblingIndex(canvas.Find(nameof(JumpPanel))!.GetSiblingIndex() + 1);
        // Stays inactive until the end of the method. GamePanel.Awake reads shopBtn, so activating
        // earlier would skip the parking of the shop button, its null check finding nothing to
        // move.
        rect.GameObject.SetActive(false);
        GamePanel panel = rect.GameObject.AddComponent<GamePanel>();
        panel.hudGroup = rect.GameObject.AddComponent<CanvasGroup>();

        Text level = UiFactory.Label(rect.Transform, "LevelText", "", 60f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(380f, 110f));
        level.OutlineWidth = 6f;
        level.OutlineColor = UiFactory.Ink;
        panel.levelNumText = level;
        // One coin counter on screen: the panel writes the balance into the currency layer's counter.
        panel.coinNumText = canvas.Find("CoinCounter/CoinText")!.GetComponent<Text>();
        // The array order is the level order within a group of five: GamePanel selects index
        // (level - 1) % 5, so level 7 selects node 1 and marks node 0 complete.
        panel.nodeList = NodeRow(rect.Transform);

        Button shop = UiFactory.Button(rect.Transform, "ShopBtn", "SHOP", UiFactory.Accent, new Vector2(1f, 0.62f), new Vector2(-110f, 0f), new Vector2(200f, 120f), panel.OnShopBtnClick);
        // The position set here is the resting place that GamePanel.Awake stores. It then parks
        // the button 219 to the right, from x = -110 to 109, where the left edge of the 200 wide
        // button lies 9 beyond the screen edge. A wider button or another offset needs a matching
        // ParkDistance.
        panel.shopBtn = RectTransform.Of(shop.GameObject);
        panel.tip = Tip(shop.Transform);
        // As a child of the shop button, this one slides in and out with it and cannot be seen
        // while the shop button is hidden. Its centre hangs 90 below the shop button's lower edge,
        // so with a height of 120 a gap of 30 remains.
        Button pet = UiFactory.Button(shop.Transform, "PetShopBtn", "PETS", UiFactory.Good, new Vector2(0.5f, 0f), new Vector2(0f, -90f), new Vector2(200f, 120f), panel.OnPetShopBtnClick);
        panel.petShopBtn = pet.GameObject;
        pet.GameObject.SetActive(false);
        // Both shop buttons start hidden; GamePanel shows the shop from level 3 and the pets from
        // level 7, either when that level loads or in Start for a player already past it.
        shop.GameObject.SetActive(false);
        panel.rvBtn = PrizeButton(rect.Transform);

        GameObject settings = SettingsPanelOf(rect.Transform);
        // The key slots reach down to 140 below the top edge and this button starts at 160, so the
        // two do not touch. The handler only activates the settings layer; the layer's own OK
        // button hides it again.
        Button settingsBtn = UiFactory.Button(rect.Transform, "SettingsBtn", "", UiFactory.Ink, new Vector2(0f, 1f), new Vector2(100f, -220f), new Vector2(120f, 120f), () => settings.SetActive(true));
        Icon(settingsBtn.Transform, GameIconSprites.Gear, 84f);
        // The settings layer was created before its button, so it has to be moved to the end to
        // cover that button and the rest of the panel when open.
        settings.Transform.SetAsLastSibling();

        WorldTextOf(canvas);
        // The hint belongs to the start panel, which must already be on the canvas; without it the
        // lookup gives null and the build fails here.
        canvas.Find(nameof(StartPanel) + "/Hint")!.GameObject.AddComponent<UIJumpCtrl>();
        // The start panel hides the level-progress row while a continued attempt waits for its tap.
        canvas.Find(nameof(StartPanel))!.GameObject.GetComponent<StartPanel>()!.levelNode = rect.Transform.Find("LevelNodes")!.GameObject;
        // Everything is wired by now. If the canvas itself is still inactive, as in GameUiBuilder,
        // the panel awakes only once the canvas is activated.
        rect.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Adds a separate full-screen layer with one outlined label that starts hidden, and gives the
    /// label to the WorldCanvasManager on that layer.
    /// </summary>
    private static void WorldTextOf(Transform canvas)
    {
        RectTransform rect = UiFactory.Fill(canvas, nameof(WorldCanvasManager));
        Text text = UiFactory.Label(rect.Transform, "Text", "", 56f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 100f));
        text.OutlineWidth = 5f;
        text.OutlineColor = UiFactory.Ink;
        text.GameObject.SetActive(false);
        rect.GameObject.AddComponent<WorldCanvasManager>().text = text;
    }

    private static LevelNodeBehaviour[] NodeRow(Transform parent)
    {
        // Build looks this row up again by the name LevelNodes to hand it to the start panel, so
        // the name must match there.
        RectTransform row = UiFactory.Rect(parent, "LevelNodes", new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(460f, 70f));
        RectTransform line = UiFactory.Rect(row.Transform, "Line", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 12f));
        UiFactory.Panel(line, s_dim, 6f).RaycastTarget = false;
        // The line was added before the nodes, so the dots are drawn over it.
        return [.. Enumerable.Range(0, 5).Select(i => Node(row.Transform, i))];
    }

    private static LevelNodeBehaviour Node(Transform row, int index)
    {
        // Subtracting 2 centres the five dots: index 0 lands at x = -200, index 2 at 0 and index 4
        // at 200, which are the two ends and the middle of the 400 wide line.
        RectTransform dot = UiFactory.Rect(row, "Node" + index, new Vector2(0.5f), new Vector2((index - 2) * 100f, 0f), new Vector2(44f));
        UiFactory.Panel(dot, Color.White, 22f).RaycastTarget = false;
        LevelNodeBehaviour node = dot.GameObject.AddComponent<LevelNodeBehaviour>();
        node.completeObject = Disc(dot.Transform, "Complete", UiFactory.Good, 44f);
        // The select disc is 64 wide against the 44 of the dot, so the current level stands out by
        // size as well as colour.
        node.selectObject = Disc(dot.Transform, "Select", UiFactory.Sun, 64f);
        return node;
    }

    private static GameObject Disc(Transform parent, string name, Color color, float size)
    {
        RectTransform rect = UiFactory.Rect(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(size));
        // A radius of half the size turns the square into a circle. The disc starts hidden, so a
        // node shows as a plain white dot until its state is set.
        UiFactory.Panel(rect, color, size / 2f).RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    // The red mark on the shop button's corner: something is affordable.
    private static GameObject Tip(Transform shop)
    {
        // Anchored to the upper left corner and moved only 12 inwards, so the 56 wide mark hangs
        // partly over the button's edge. GamePanel.GetMiniPrice switches it on and off.
        RectTransform mark = UiFactory.Rect(shop, "Tip", new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(56f));
        UiFactory.Panel(mark, Color.FromHex("#E63946"), 28f).RaycastTarget = false;
        UiFactory.Label(mark.Transform, "Mark", "!", 44f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(56f));
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    private static RVButtonBehaviour PrizeButton(Transform parent)
    {
        // The button needs its handler before the component can be added to the button's object.
        // The lambda captures the variable and not its value, so a click sees the component
        // assigned further down, not this null.
        RVButtonBehaviour prize = null!;
        Button button = UiFactory.Button(parent, "RVBtn", "", UiFactory.Sun, new Vector2(1f, 0.4f), new Vector2(-110f, 0f), new Vector2(200f, 230f), () => prize.OnClick());
        button.GameObject.GetComponent<Image>()!.CornerRadius = 40f;
        Text caption = UiFactory.Label(button.Transform, "Caption", "", 34f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(180f, 44f));
        caption.GameObject.AddComponent<LocalizeText>().textKey = TextKey.Unlock;
        Image icon = Icon(button.Transform, GameIconSprites.Gift, 100f);
        Text name = UiFactory.Label(button.Transform, "Name", "", 30f, UiFactory.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(180f, 44f));
        prize = button.GameObject.AddComponent<RVButtonBehaviour>();
        prize.skinImage = icon;
        prize.text = name;
        // Hidden until GamePanel.LoadGameData finds a hidden skin to offer; OnStartGame hides it
        // again for the attempt.
        button.GameObject.SetActive(false);
        return prize;
    }

    private static GameObject SettingsPanelOf(Transform parent)
    {
        // Builds the layer with its backdrop first and the card on top, and returns the whole
        // layer so that showing or hiding one object handles both.
        RectTransform rect = UiFactory.Fill(parent, "SettingsPanel");
        // The backdrop catches every tap, so none reaches the start panel while the settings are open.
        UiFactory.Panel(rect, new Color(0f, 0f, 0f, 0.45f), 0f);
        RectTransform card = UiFactory.Rect(rect.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 1240f));
        UiFactory.Panel(card, Color.White, 60f);
        card.GameObject.AddComponent<UIAnimationCtrl>();
        UiFactory.Label(card.Transform, "Title", "SETTINGS", 80f, UiFactory.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(680f, 120f));

        SoundBtnUI sound = Switch(card.Transform, "SoundBtn", -150f, GameIconSprites.SoundOn).AddComponent<SoundBtnUI>();
        sound.btn = sound.GameObject.GetComponent<Button>();
        // The picture is found by the name Icon, which the Icon method gives to each image it
        // makes; the vibration switch below relies on the same name.
        sound.btnImg = sound.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        sound.soundOnSprite = GameIconSprites.SoundOn;
        sound.soundOffSprite = GameIconSprites.SoundOff;
        VibratorBtnUI vibrator = Switch(card.Transform, "VibratorBtn", 150f, GameIconSprites.VibratorOn).AddComponent<VibratorBtnUI>();
        vibrator.btn = vibrator.GameObject.GetComponent<Button>();
        vibrator.btnImg = vibrator.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        vibrator.vibratorOnSprite = GameIconSprites.VibratorOn;
        vibrator.vibratorOffSprite = GameIconSprites.VibratorOff;
        VibrationSwitchShown shown = card.GameObject.AddComponent<VibrationSwitchShown>();
        shown.vibrator = vibrator.GameObject;
        shown.sound = RectTransform.Of(sound.GameObject);
        PrivacyRow<UsageDataBtnUI>(card.Transform, "UsageDataBtn", "Share usage data", -60f);
        PrivacyRow<AdTrackingBtnUI>(card.Transform, "AdTrackingBtn", "Limit ad tracking", -180f);
        // The same late binding as for the prize button: the lambda reads the variable at click
        // time, after AddComponent has filled it.
        PrivacyPolicyBtnUI? policy = null;
        policy = UiFactory.Button(card.Transform, "PrivacyPolicyBtn", "Privacy policy", UiFactory.Ink, new Vector2(0.5f), new Vector2(0f, -310f), new Vector2(560f, 100f), () => policy!.Open())
            .GameObject.AddComponent<PrivacyPolicyBtnUI>();
        DeleteUsageDataBtnUI? deletion = null;
        deletion = UiFactory.Button(card.Transform, "DeleteUsageDataBtn", "Delete my usage data", UiFactory.Ink, new Vector2(0.5f), new Vector2(0f, -420f), new Vector2(560f, 100f), () => deletion!.Delete())
            .GameObject.AddComponent<DeleteUsageDataBtnUI>();

        UiFactory.Button(card.Transform, "CloseBtn", "OK", UiFactory.Good, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(320f, 120f), () => rect.GameObject.SetActive(false))
            .GameObject.AddComponent<BackClicksButton>();
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// Makes a round button with a picture and returns the bare object, so the caller can add the
    /// switch component that fits.
    /// </summary>
    private static GameObject Switch(Transform card, string name, float x, Sprite icon)
    {
        // The switch components bind the click themselves.
        RectTransform rect = UiFactory.Rect(card, name, new Vector2(0.5f), new Vector2(x, 150f), new Vector2(190f));
        UiFactory.Panel(rect, UiFactory.Accent, 95f);
        rect.GameObject.AddComponent<Button>();
        Icon(rect.Transform, icon, 130f);
        return rect.GameObject;
    }

    /// <summary>A row of the card: the setting's name, and its ON/OFF pill on the right.</summary>
    private static void PrivacyRow<T>(Transform card, string name, string label, float y)
        where T : PrivacySwitchUI, new()
    {
        // The label spans x = -310 to 120 and the pill 130 to 300, so a longer caption has no
        // spare room before it meets the pill.
        Text caption = UiFactory.Label(card, name + "Label", label, 44f, UiFactory.Ink, new Vector2(0.5f), new Vector2(-95f, y), new Vector2(430f, 90f));
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.ShadowOffset = Vector2.Zero;
        // The switch component binds the click itself.
        RectTransform pill = UiFactory.Rect(card, name, new Vector2(0.5f), new Vector2(215f, y), new Vector2(170f, 90f));
        // The row component is added before its image, button and label exist. That works because
        // the game panel is inactive during the build, so the component cannot awake with empty
        // fields.
        T row = pill.GameObject.AddComponent<T>();
        row.btnImg = UiFactory.Panel(pill, UiFactory.Good, 45f);
        row.btn = UiFactory.Clicking(pill.GameObject.AddComponent<Button>());
        // Left empty here, as the ON or OFF text depends on the stored setting and not on the
        // layout.
        row.stateText = UiFactory.Label(pill.Transform, "Label", "", 40f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(170f, 90f));
    }

    private static Image Icon(Transform parent, Sprite sprite, float size)
    {
        Image image = UiFactory.Panel(UiFactory.Rect(parent, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(size)), Color.White, 0f);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
