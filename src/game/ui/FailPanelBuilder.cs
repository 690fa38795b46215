/*
 * Creates the fail screen as a full-size child of the given parent, fills in the progress text and
 * countdown image that FailPanel drives, and returns the panel inactive. The buttons get empty
 * callbacks here; FailPanel.Awake attaches the real ones by position in the hierarchy.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the fail panel: title, progress, the countdown ring and its three buttons in the order the panel expects.</summary>
public static class FailPanelBuilder
{
    public static FailPanel Build(Transform parent)
    {
        RectTransform rect = UiFactory.Fill(parent, nameof(FailPanel));
        UiFactory.Panel(rect, new Color(0f, 0f, 0f, 0.78f), 0f);
        // FailPanel.Awake fetches this group, and Open fades its alpha from 0 to 1.
        rect.GameObject.AddComponent<CanvasGroup>();
        FailPanel panel = rect.GameObject.AddComponent<FailPanel>();
        Transform t = rect.Transform;

        Text title = UiFactory.Label(t, "Title", "LEVEL FAILED", 110f, UiFactory.Accent, new Vector2(0.5f), new Vector2(0f, 620f), new Vector2(1000f, 170f));
        title.OutlineWidth = 7f;
        title.OutlineColor = Color.White;
        panel.progressText = UiFactory.Label(t, "ProgressText", "0% COMPLETED", 64f, Color.White, new Vector2(0.5f), new Vector2(0f, 480f), new Vector2(1000f, 100f));

        // Creation order sets the indices FailPanel uses: 0 for RetryBtn, 1 for AdBtn, 2 for
        // NoThanksBtn. RetryBtn and AdBtn can share one place because the panel shows either the
        // first or the other two.
        UiFactory.Button(t, "RetryBtn", "TRY AGAIN", UiFactory.Accent, new Vector2(0.5f), new Vector2(0f, -220f), new Vector2(640f, 180f), () => { });
        Button ad = UiFactory.Button(t, "AdBtn", "CONTINUE", UiFactory.Good, new Vector2(0.5f), new Vector2(0f, -220f), new Vector2(640f, 180f), () => { });
        UiFactory.VideoCaption(ad.Transform, 180f);
        panel.fillImage = Ring(ad.Transform);
        UiFactory.Button(t, "NoThanksBtn", "NO THANKS", UiFactory.Secondary, new Vector2(0.5f), new Vector2(0f, -450f), new Vector2(440f, 120f), () => { });
        rect.GameObject.SetActive(false);
        return panel;
    }

    // The ring belongs to the continue button, so it goes with the offer.
    private static Image Ring(Transform adButton)
    {
        RectTransform ring = UiFactory.Rect(adButton, "Ring", new Vector2(0.5f), new Vector2(0f, 400f), new Vector2(380f, 380f));
        // Radii of 190 and 155 are half the sides of 380 and 310, so both squares become discs and
        // a band 35 wide stays visible.
        Image fill = UiFactory.Panel(ring, UiFactory.Sun, 190f);
        // The linear countdown takes the fill from 1 to 0 in 6 s, so half the circle is left after
        // 3 s.
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        RectTransform hole = UiFactory.Rect(ring.Transform, "Hole", new Vector2(0.5f), Vector2.Zero, new Vector2(310f, 310f));
        UiFactory.Panel(hole, UiFactory.Ink, 155f).RaycastTarget = false;
        UiFactory.Label(hole.Transform, "Text", "CONTINUE?", 54f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 100f));
        return fill;
    }
}
