/*
 * Creates the canvas and calls the panel builders in a fixed order, all under an inactive root, so
 * that nothing on the canvas awakes half wired. The order carries dependencies, since later
 * builders find earlier panels by name or take objects from them. Once the panels stand, the
 * UIManager is added and given the rectangles it adjusts, and only then is the root activated.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the game canvas "UI" with the panel manager and the panels of the play loop.</summary>
public static class GameUiBuilder
{
    public static UIManager Build(Scene scene, PreviewStage stage)
    {
        GameObject root = scene.CreateObject("UI");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        // Portrait design: match height on wide windows so the whole column stays visible.
        canvas.MatchWidthOrHeight = 1f;
        // Holds back the waking of everything built below until the last step. An active root
        // would let components run before their fields are set.
        root.SetActive(false);
        StartPanel start = StartPanelOf(root.Transform);
        JumpPanel jump = JumpPanelOf(root.Transform);
        SuccessPanel success = SuccessPanelBuilder.Build(root.Transform);
        FailPanelBuilder.Build(root.Transform);
        RewardPanelsBuilder.Build(root.Transform, stage);
        // The success panel is built before the currency layer, so its coin target can only be
        // filled in afterwards.
        success.coinEndTransform = CurrencyUiBuilder.Build(root.Transform).coinEndTrans;
        // Needs the start panel, the jump panel and the coin counter already in place, and puts
        // itself directly above the jump panel whatever has been added since.
        GamePanel game = GamePanelBuilder.Build(root.Transform);
        // The pause panel shares the settings layer that the game panel has just built, so it must
        // come after it.
        PausePanelBuilder.Build(root.Transform, game.Transform.Find("SettingsPanel")!.GameObject);
        ShopBuilder.Build(root.Transform, stage);
        // These two are switched off one by one, because activating the root would otherwise bring
        // them up together with it.
        start.GameObject.SetActive(false);
        jump.GameObject.SetActive(false);
        UIManager manager = root.AddComponent<UIManager>();
        // Runs after the last panel builder, since it looks up objects inside the shop, reward,
        // collect and success panels.
        LayoutHandles(manager, root.Transform);
        root.SetActive(true);
        return manager;
    }

    /// <summary>The rectangles the screen-shape adjustment moves.</summary>
    private static void LayoutHandles(UIManager manager, Transform root)
    {
        // Turns a missing object into an exception that names the path, so a renamed child shows
        // up at start and not later as a null rectangle.
        RectTransform At(string path) => RectTransform.Of(root.Find(path)?.GameObject ?? throw new InvalidOperationException($"The UI has no {path}."));
        // The three arrays below share this order, so index 0 is the skin shop and index 1 the pet
        // shop in each of them.
        string[] shops = [nameof(SkinShopPanel), nameof(PetShopPanel)];
        manager.shopCenter = [.. shops.Select(shop => At(shop + "/Board/Centre"))];
        manager.skinShopPanels = [.. shops.Select(shop => At(shop + "/Board"))];
        manager.skinShopTexts = [.. shops.Select(shop => At(shop + "/Board/Buttons"))];
        // The array keeps the order written here: video button, get button, then the refusal.
        manager.collectPanelBtns = [.. new[] { "AdBtn", "GetBtn", "NoThanksBtn" }.Select(button => At($"{nameof(CollectPanel)}/{button}"))];
        manager.getKeyBtnTrans = At($"{nameof(RewardPanel)}/AdBtn");
        manager.rewardGiveUpBtnTrans = At($"{nameof(RewardPanel)}/NoThanksBtn");
        manager.boxParentTrans = At($"{nameof(RewardPanel)}/Boxes");
        manager.successAdBtn = At($"{nameof(SuccessPanel)}/AdBtn");
        manager.successBtn = At($"{nameof(SuccessPanel)}/CollectBtn");
        manager.skinImage = At($"{nameof(SuccessPanel)}/SkinSlider");
    }

    private static StartPanel StartPanelOf(Transform parent)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(StartPanel));
        // A clear full-screen image catches the tap anywhere on the panel.
        UiFactory.Panel(rect, Color.Clear, 0f);
        StartPanel panel = rect.GameObject.AddComponent<StartPanel>();
        // The text is looked up once, while the panel is built. The object name Hint matters,
        // because GamePanelBuilder finds it by that name to make it pulse.
        Text hint = UiFactory.Label(rect.Transform, "Hint", LocalizationManager.StringDict(TextKey.Tip), 84f, Color.White, new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(900f, 140f));
        hint.OutlineWidth = 6f;
        hint.OutlineColor = UiFactory.Ink;
        RectTransform banner = UiFactory.Rect(rect.Transform, "Banner", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(760f, 150f));
        UiFactory.Panel(banner, UiFactory.Sun, 60f);
        UiFactory.Label(banner.Transform, "Text", "BONUS LEVEL", 72f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(740f, 140f));
        // The panel gets the whole banner, so hiding that object hides the backing and its text
        // together.
        panel.banner = banner.GameObject;
        return panel;
    }

    private static JumpPanel JumpPanelOf(Transform parent)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(JumpPanel));
        JumpPanel panel = rect.GameObject.AddComponent<JumpPanel>();
        RectTransform bar = UiFactory.Rect(rect.Transform, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(640f, 44f));
        UiFactory.Panel(bar, new Color(1f, 1f, 1f, 0.55f), 22f).RaycastTarget = false;
        // The fill is 12 smaller than the bar in both directions, which leaves an even border of 6
        // around it.
        RectTransform fill = UiFactory.Rect(bar.Transform, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(628f, 32f));
        Image fillImage = UiFactory.Panel(fill, UiFactory.Good, 16f);
        fillImage.FillMethod = FillMethod.Horizontal;
        // With horizontal filling, an amount of 0 shows nothing, so the bar starts empty.
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        panel.sliderImage = fillImage;

        // Serves as a pattern and stays inactive; the panel holds it as collectTextTemplate.
        Text template = UiFactory.Label(rect.Transform, "FloatingText", "", 44f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 120f));
        template.OutlineWidth = 5f;
        template.OutlineColor = UiFactory.Ink;
        template.GameObject.SetActive(false);
        panel.collectTextTemplate = template;

        string[] faces = ["WOW!", "YAY!", "COOL!"];
        // The position in the faces array decides the object name, the list index and the colour,
        // so reordering the faces also recolours them.
        panel.emojiList = [.. faces.Select((face, i) => Emoji(rect.Transform, i, face))];
        HintsOf(rect.Transform);
        return panel;
    }

    /// <summary>The first-meeting hint: a label over a stem whose dot sits on the prop.</summary>
    private static void HintsOf(Transform parent)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(MechanicHints));
        MechanicHints hints = rect.GameObject.AddComponent<MechanicHints>();
        RectTransform bubble = UiFactory.Rect(rect.Transform, "Bubble", new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        // The stem is centred at 70 and 140 long, so it runs from the dot at 0 up to 140, exactly
        // where the 120 high box centred at 200 begins. Changing one of these numbers opens a gap
        // or an overlap.
        RectTransform stem = UiFactory.Rect(bubble.Transform, "Pointer", new Vector2(0.5f), new Vector2(0f, 70f), new Vector2(12f, 140f));
        UiFactory.Panel(stem, Color.White, 6f).RaycastTarget = false;
        RectTransform dot = UiFactory.Rect(bubble.Transform, "Dot", new Vector2(0.5f), Vector2.Zero, new Vector2(36f, 36f));
        UiFactory.Panel(dot, UiFactory.Accent, 18f).RaycastTarget = false;
        RectTransform box = UiFactory.Rect(bubble.Transform, "Box", new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(960f, 120f));
        UiFactory.Panel(box, Color.White, 60f).RaycastTarget = false;
        hints.label = UiFactory.Label(box.Transform, "Text", "", 50f, UiFactory.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(930f, 110f));
        // The label and the dot are children of the bubble, so moving or hiding the bubble takes
        // the whole hint along.
        hints.bubble = bubble;
        bubble.GameObject.SetActive(false);
    }

    private static GameObject Emoji(Transform parent, int index, string face)
    {
        RectTransform bubble = UiFactory.Rect(parent, "Emoji" + index, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 120f));
        UiFactory.Panel(bubble, Color.White, 60f).RaycastTarget = false;
        // Index 0 gets the accent colour and index 1 the good colour; further faces fall through
        // to the sun colour, so adding one needs no new case.
        UiFactory.Label(bubble.Transform, "Face", face, 56f, index switch { 0 => UiFactory.Accent, 1 => UiFactory.Good, _ => UiFactory.Sun }, new Vector2(0.5f), Vector2.Zero, new Vector2(210f, 110f));
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }
}
