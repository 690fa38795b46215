/*
 * Checks the tween drivers that change scale, fade, position and rotation over time. Every test
 * steps a HeadlessHost whose frame lasts 0.1 s, so a one-second tween is halfway after five frames
 * and over after ten. Tests stop at the halfway point to prove the motion is linear, then run past
 * the end to prove that the value stays on the target and the callback runs once. The position and
 * rotation cases come from one table, which a single theory goes through by name.
 */
using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

namespace PillowHop.Tests.Economy;

public class VoTweenTests
{
    /// <summary>
    /// Gives a visible icon at scale 1 in a scene of its own. Its three colour channels differ, so
    /// a fade that mixed up or reset one of them would show.
    /// </summary>
    private static (HeadlessHost Host, Image Image) Icon()
    {
        var scene = new Scene("Tweens");
        Image image = scene.CreateObject("Icon").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        return (new HeadlessHost(scene, 0.1f), image);
    }

    [Fact]
    public void A_scale_moves_linearly_and_ends_exactly_on_its_target_with_one_callback()
    {
        (HeadlessHost host, Image image) = Icon();
        int done = 0;

        image.Transform.VoTweenDoScale(new Vector3(3f), 1f).OnComplete(() => done++);
        host.Step(5);
        // Halfway from 1 to 3 is 1 + 2 × 0.5 = 2.
        Assert.Equal(2f, image.Transform.LocalScale.X, 3);
        Assert.Equal(0, done);
        // Thirteen frames in all is 1.3 s, three past the end, so an overshoot or a second
        // callback would be caught.
        host.Step(8);

        Assert.Equal(new Vector3(3f), image.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_fade_keeps_the_colour_and_a_restart_drops_the_earlier_callback()
    {
        (HeadlessHost host, Image image) = Icon();
        bool firstDone = false;

        image.VoTweenDoFade(0f, 1f).OnComplete(() => firstDone = true);
        host.Step(5);
        Assert.Equal(0.5f, image.Color.A, 3);
        // Starting a fade on the same image replaces the running one, which began 0.5 s ago. It
        // goes from the current 0.5 up to 1 in five frames, and the ten frames stepped would also
        // have been enough for the first fade to finish and report.
        image.VoTweenDoFade(1f, 0.5f);
        host.Step(10);

        Assert.False(firstDone);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
    }

    [Fact]
    public void Drivers_made_ahead_on_a_hidden_icon_play_its_first_tweens_as_new_ones_would()
    {
        var scene = new Scene("Tweens");
        var host = new HeadlessHost(scene, 0.1f);
        Starter starter = scene.CreateObject("Starter").AddComponent<Starter>();
        Image fresh = scene.CreateObject("Fresh").AddComponent<Image>();
        GameObject hidden = scene.CreateObject("Prepared");
        hidden.SetActive(false);
        Image prepared = hidden.AddComponent<Image>();
        // Done while the object is inactive, so the drivers exist before it is first shown; the
        // other image gets its drivers only when its tweens start.
        VoTweenExtension.PrepareDrivers(hidden);
        hidden.SetActive(true);
        host.Step(1);

        // Started from a behaviour's frame call, as an arriving icon starts its pop-out.
        starter.Once = () =>
        {
            foreach (Image image in new[] { fresh, prepared })
            {
                image.Transform.VoTweenDoScale(new Vector3(2f), 0.5f);
                image.VoTweenDoFade(0f, 0.5f);
            }
        };
        // Comparing after every frame shows a lead or lag of a single frame, which the end values
        // alone would hide. Eight frames cover the five of the tween and three of rest.
        for (int frame = 0; frame < 8; frame++)
        {
            host.Step(1);
            Assert.Equal(fresh.Transform.LocalScale, prepared.Transform.LocalScale);
            Assert.Equal(fresh.Color, prepared.Color);
        }
        Assert.Equal(new Vector3(2f), prepared.Transform.LocalScale);
    }

    // A child of a parent placed at x 5 and turned 30 degrees about y; the child sits at local (1, 2, 0) (or, with a
    // rectangle, anchored at (10, 20)), turned 10 degrees about x. Each case: the tween of 1 s, what it moves, then that value
    // halfway and at the end.
    private static readonly Dictionary<string, (Func<GameObject, VoTweenDriverBase> Start, Func<GameObject, Vector3> Read, Vector3 Half, Vector3 End)> s_moves = new()
    {
        ["DoAnchorPos"] = (o => o.AddComponent<VoTweenAnchorPosDriver>().DoAnchorPos(new Vector2(30f, 60f), 1f), Anchored, new(20f, 40f, 0f), new(30f, 60f, 0f)),
        ["DoAnchorPosX"] = (o => o.AddComponent<VoTweenAnchorPosDriver>().DoAnchorPosX(30f, 1f), Anchored, new(20f, 20f, 0f), new(30f, 20f, 0f)),
        ["DoAnchorPosY"] = (o => o.AddComponent<VoTweenAnchorPosDriver>().DoAnchorPosY(0f, 1f), Anchored, new(10f, 10f, 0f), new(10f, 0f, 0f)),
        ["DoMove"] = (o => o.AddComponent<VoTweenPositionDriver>().DoMove(new Vector3(5f, 12f, 0f), 1f), o => o.Transform.Position, new(5f + (MathF.Cos(MathF.PI / 6f) / 2f), 7f, MathF.Sin(MathF.PI / 6f) / -2f), new(5f, 12f, 0f)),
        ["DoLocalMove"] = (o => o.AddComponent<VoTweenPositionDriver>().DoLocalMove(new Vector3(11f, 2f, 4f), 1f), o => o.Transform.LocalPosition, new(6f, 2f, 2f), new(11f, 2f, 4f)),
        ["DoEuler"] = (o => o.AddComponent<VoTweenRotationDriver>().DoEuler(new Vector3(0f, 90f, 0f), 1f), o => o.Transform.EulerAnglesWorld, new(5f, 60f, 0f), new(0f, 90f, 0f)),
        ["DoEulerY"] = (o => o.AddComponent<VoTweenRotationDriver>().DoEulerY(90f, 1f), o => o.Transform.EulerAnglesWorld, new(10f, 60f, 0f), new(10f, 90f, 0f)),
        ["DoLocalEuler"] = (o => o.AddComponent<VoTweenRotationDriver>().DoLocalEuler(new Vector3(30f, 0f, 40f), 1f), o => o.Transform.LocalEulerAngles, new(20f, 0f, 20f), new(30f, 0f, 40f)),
        ["DoLocalEulerX"] = (o => o.AddComponent<VoTweenRotationDriver>().DoLocalEulerX(50f, 1f), o => o.Transform.LocalEulerAngles, new(30f, 0f, 0f), new(50f, 0f, 0f)),
        ["DoLocalEulerZ"] = (o => o.AddComponent<VoTweenRotationDriver>().DoLocalEulerZ(40f, 1f), o => o.Transform.LocalEulerAngles, new(10f, 0f, 20f), new(10f, 0f, 40f)),
    };

    /// <summary>
    /// Passes just the names, as the table's values are delegates; the test looks its case up again
    /// by name.
    /// </summary>
    public static TheoryData<string> Moves => [.. s_moves.Keys];

    /// <summary>
    /// Sets z to 0 so that anchored positions fit the same Vector3 comparison as the other cases.
    /// </summary>
    private static Vector3 Anchored(GameObject o) => new(RectTransform.Of(o).AnchoredPosition, 0f);

    [Theory]
    [MemberData(nameof(Moves))]
    public void Position_and_rotation_drivers_move_linearly_keep_the_other_coordinates_and_end_exactly_on_their_target(string move)
    {
        var scene = new Scene("Tweens");
        var host = new HeadlessHost(scene, 0.1f);
        GameObject parent = scene.CreateObject("Parent");
        // A moved and turned parent makes world and local values differ, so a driver that wrote to
        // the wrong space would miss. The child's world position is (5 + cos 30°, 2, -sin 30°),
        // which is where DoMove starts.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        GameObject child = scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        // A rectangle places its object itself.
        if (move.StartsWith("DoAnchor", StringComparison.Ordinal))
        {
            RectTransform.Of(child).AnchoredPosition = new Vector2(10f, 20f);
        }
        else
        {
            child.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        }
        (Func<GameObject, VoTweenDriverBase> start, Func<GameObject, Vector3> read, Vector3 half, Vector3 end) = s_moves[move];
        int done = 0;

        // The case adds its driver to the child and starts it, which is why this comes after the
        // placing: the tween begins at the values set above.
        start(child).OnComplete(() => done++);
        host.Step(5);
        // For DoAnchorPosY the start is (10, 20) and the target 0, so halfway is (10, 10): x must
        // not move.
        AssertNear(half, read(child));
        Assert.Equal(0, done);
        host.Step(8);

        AssertNear(end, read(child));
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Allows a small distance because world positions and angles pass through rotations in
    /// floating point. The message gives both vectors, as Assert.True alone would show neither.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Runs one action inside a frame's Update and then clears it, so the tweens start once and at
    /// that point in the frame rather than between two steps.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Action? Once { get; set; }

        protected override void Update()
        {
            Once?.Invoke();
            Once = null;
        }
    }
}
