using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Builds the pause card over the play screen and the keys that open it.</summary>
public static class PausePanelBuilder
{
    public static PausePanel Build(Transform canvas, GameObject settings)
    {
        RectTransform rect = UiFactory.Fill(canvas, nameof(PausePanel));
        // The backdrop catches every tap, so none makes a jump while the game is paused.
        UiFactory.Panel(rect, new Color(0f, 0f, 0f, 0.55f), 0f);
        PausePanel panel = rect.GameObject.AddComponent<PausePanel>();
        panel.settings = settings;
        RectTransform card = UiFactory.Rect(rect.Transform, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 820f));
        UiFactory.Panel(card, Color.White, 60f);
        UiFactory.Label(card.Transform, "Title", "PAUSED", 84f, UiFactory.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(680f, 130f));
        UiFactory.Button(card.Transform, "ResumeBtn", "RESUME", UiFactory.Good, new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(520f, 130f), panel.Resume);
        UiFactory.Button(card.Transform, "RestartBtn", "RESTART", UiFactory.Accent, new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(520f, 130f), panel.Restart);
        UiFactory.Button(card.Transform, "SettingsBtn", "SETTINGS", UiFactory.Secondary, new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(520f, 130f), panel.OpenSettings);
        rect.GameObject.SetActive(false);
        canvas.GameObject.AddComponent<PauseKeys>().pause = panel;
        return panel;
    }
}
