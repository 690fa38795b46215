/*
 * Checks the motion of panels, buttons and floating texts by stepping the game and reading scales
 * and positions at chosen times. StepTo aims at a reading of the game clock, while StepSeconds
 * counts on from the present moment. Exact equality after a motion shows that it lands on its
 * resting value with nothing left over. WorldCanvasManager has one text that each call reuses,
 * whereas JumpPanel keeps a list of texts, whose spacing AssertApart measures.
 */
using System.Numerics;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.UI;

public class MotionTests
{
    private static Transform Hint => UIManager.instance.GetPanel<StartPanel>().Transform.Find("Hint")!;

    /// <summary>Steps until the game clock reads <paramref name="time"/> seconds.</summary>
    private static void StepTo(GameWorld world, float time) => world.Host.StepUntil(() => world.Scene.Time.Time >= time - 1e-4f, 1000);

    [Fact]
    public void The_tap_hint_pops_in_with_the_start_panel_then_pulses_every_two_seconds()
    {
        // The start panel opens 0.2 s after the level is built, so the hint pops in until 0.7 s and pulses from 2.2 s on.
        var world = new GameWorld();
        Vector3 home = Hint.LocalPosition;
        // The clock stands between 0.2 s and 0.7 s here, so the hint is caught partway through its
        // growth.
        Assert.InRange(Hint.LocalScale.X, 0.01f, 0.99f);

        // 1.9 s and 2.1 s both fall in the rest between the pop-in and the first pulse. 2.35 s is
        // 0.15 s into that pulse, 3.9 s is after its end, and 4.35 s is 0.15 s into the next,
        // which starts at 4.2 s.
        StepTo(world, 1.9f);
        Assert.Equal(Vector3.One, Hint.LocalScale);
        StepTo(world, 2.1f);
        Assert.Equal(Vector3.One, Hint.LocalScale);
        StepTo(world, 2.35f);
        Assert.NotEqual(1f, Hint.LocalScale.Y);
        Assert.NotEqual(home.Y, Hint.LocalPosition.Y);
        StepTo(world, 3.9f);
        Assert.Equal(Vector3.One, Hint.LocalScale);
        Assert.Equal(home, Hint.LocalPosition);
        StepTo(world, 4.35f);
        Assert.NotEqual(1f, Hint.LocalScale.Y);
    }

    [Fact]
    public void The_tap_hint_pops_in_again_each_time_the_start_panel_opens()
    {
        var world = new GameWorld();
        // The first pop-in is over by now, so a small scale after reopening can only come from a
        // new one.
        StepTo(world, 1.9f);
        StartPanel start = UIManager.instance.GetPanel<StartPanel>();

        start.Close();
        start.Open();
        world.Host.Step();

        Assert.InRange(Hint.LocalScale.X, 0f, 0.2f);
        // Popped in after 0.5 s, then one punch of 1 s.
        world.Host.StepSeconds(1.6f);
        Assert.Equal(Vector3.One, Hint.LocalScale);
    }

    [Fact]
    public void The_settings_card_pops_in_each_time_it_is_shown()
    {
        var world = new GameWorld();
        Transform settings = UIManager.instance.GetPanel<GamePanel>().Transform.Find("SettingsPanel")!;
        Transform card = settings.Find("Card")!;

        // The second round shows that the pop-in restarts from small and does not run only at the
        // first showing.
        for (int shown = 0; shown < 2; shown++)
        {
            settings.GameObject.SetActive(true);
            world.Host.Step();
            Assert.InRange(card.LocalScale.X, 0f, 0.5f);
            world.Host.StepSeconds(0.3f);
            Assert.Equal(Vector3.One, card.LocalScale);
            settings.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_world_text_stands_at_its_point_drifts_one_unit_along_depth_and_goes_half_a_second_later()
    {
        var world = new GameWorld();
        WorldCanvasManager manager = WorldCanvasManager.instance;
        Text text = manager.text!;
        Vector3 point = world.Player.Transform.Position + new Vector3(0f, 2f, 0f);

        manager.ShowText(point, "NICE!");
        world.Host.Step();
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal("NICE!", text.Value);
        // The label is placed by projecting the manager's moving point, so it follows the drift on
        // screen.
        Assert.Equal(PosChange.WorldToUguiInRect(manager.Position), RectTransform.Of(text.GameObject).AnchoredPosition);

        world.Host.StepSeconds(0.3f);
        // The whole unit of drift is done within 0.3 s. Half a second more ends by 0.8 s, so the
        // text is still there at 0.7 s and gone at 0.9 s.
        Assert.Equal(point.Z + 1f, manager.Position.Z, 3);
        world.Host.StepSeconds(0.4f);
        Assert.True(text.GameObject.ActiveSelf);
        world.Host.StepSeconds(0.2f);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_world_text_replaces_the_one_on_show_and_keeps_its_own_time()
    {
        var world = new GameWorld();
        WorldCanvasManager manager = WorldCanvasManager.instance;

        manager.ShowText(Vector3.Zero, "ONE");
        world.Host.StepSeconds(0.6f);
        manager.ShowText(new Vector3(0f, 0f, 5f), "TWO");
        // The first text is 1.2 s old by now and its own hiding time has passed, while the second
        // is only 0.6 s old. If the first timer were left running, it would hide the second text
        // early.
        world.Host.StepSeconds(0.6f);

        Assert.True(manager.text!.GameObject.ActiveSelf);
        // The new text starts its own drift from depth 5 and ends at 6.
        Assert.Equal(("TWO", 6f), (manager.text.Value, manager.Position.Z));
    }

    public static TheoryData<float, string[]> FloatingCases() => new()
    {
        // A second coin soon after the first adds to its count; a later one has a text of its own.
        { 0.2f, ["+2"] },
        { 0.8f, ["+1", "+1"] },
    };

    [Theory]
    [MemberData(nameof(FloatingCases))]
    public void Coin_counts_close_together_merge_and_texts_never_pile_on_each_other(float apart, string[] shown)
    {
        var world = new GameWorld();
        world.Start();
        JumpPanel panel = UIManager.instance.GetPanel<JumpPanel>();
        Vector3 point = world.Player.Transform.Position;

        panel.ShowText(point, 1);
        world.Host.StepSeconds(apart);
        panel.ShowText(point, 1);
        Assert.Equal(shown, panel.FloatingTexts.Select(t => t.Value));

        panel.ShowText(point, "PERFECT!", 35);
        // Each text starts above the one before it, a line apart at least, however far that one has risen, and stays so.
        IReadOnlyList<Text> texts = panel.FloatingTexts;
        AssertApart(texts);
        world.Host.StepSeconds(0.1f);
        AssertApart(texts);
        // With the step before it, this makes 1.3 s since the last text was added, by when all of
        // them must have left the list.
        world.Host.StepSeconds(1.2f);
        Assert.Empty(panel.FloatingTexts);
    }

    [Fact]
    public void A_button_popped_in_twice_grows_back_to_its_own_size_quickly()
    {
        var world = new GameWorld();
        Transform button = world.Scene.CreateObject("Button").Transform;
        button.LocalScale = new Vector3(0.8f);

        PanelBase.Show(button);
        world.Host.StepSeconds(0.1f);
        // The button is still growing when it is shown again. If Show took the scale of that
        // moment as its goal, the button would stay smaller than 0.8 for good.
        PanelBase.Show(button);
        world.Host.StepSeconds(0.35f);

        Assert.Equal(new Vector3(0.8f), button.LocalScale);
    }

    [Fact]
    public void Floating_texts_shown_high_on_the_screen_stay_under_the_hud_and_apart()
    {
        var world = new GameWorld();
        world.Start();
        JumpPanel panel = UIManager.instance.GetPanel<JumpPanel>();
        Vector3 high = world.Player.Transform.Position + new Vector3(0f, 4f, 0f);
        // Anchored positions are measured from the middle of the screen, so the ceiling is half
        // the height less the HUD's band. A text's top edge is its Y plus half its font size.
        float ceiling = (PosChange.UISize.Y / 2f) - JumpPanel.HudBandBottom;

        panel.ShowText(high, 1);
        panel.ShowText(high, "GOOD!", 40);
        panel.ShowText(high, "PERFECT!", 35);
        // Every step is checked, since the texts rise and could touch the HUD or each other
        // partway. The list is read again each time because texts leave it as they expire.
        for (int i = 0; i < 40; i++)
        {
            IReadOnlyList<Text> texts = panel.FloatingTexts;
            Assert.All(texts, t => Assert.True(t.RectTransform.AnchoredPosition.Y + (t.FontSize / 2f) <= ceiling + 0.01f, $"{t.Value} reaches the HUD"));
            AssertApart(texts);
            world.Host.Step(1);
        }
    }

    /// <summary>
    /// Expects the list from the lowest text to the highest. Neighbours must be at least half of
    /// their two font sizes apart, for example 37.5 units between sizes 40 and 35; a list of one
    /// text or none passes.
    /// </summary>
    private static void AssertApart(IReadOnlyList<Text> texts)
    {
        for (int i = 1; i < texts.Count; i++)
        {
            float gap = texts[i].RectTransform.AnchoredPosition.Y - texts[i - 1].RectTransform.AnchoredPosition.Y;
            Assert.True(gap >= (texts[i].FontSize + texts[i - 1].FontSize) / 2f, $"text {i} is {gap} units above the one before");
        }
    }
}
