/*
 * Checks single tweens: delays, loops, pausing, killing, time scale, and the kinds of motion such
 * as punches, shakes, paths and rotations. A shortcut like DOMove registers a tween with the
 * scene's TweenManager, options are chained on it, and the headless host then drives it through
 * StepSeconds. End values are often compared exactly, because a finished tween must write its
 * target and not the result of a last rounded step. Steps usually run a little past the end for
 * the same reason.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

namespace PillowHop.Platform.Tests.Tweening;

public class TweenTests
{
    private readonly HeadlessHost _host = new();

    private Transform NewObject(string name = "Box") => _host.Scene.CreateObject(name).Transform;

    [Fact]
    public void MoveWaitsItsDelayCapturesTheStartThenEndsExactlyAndCompletesOnce()
    {
        Transform box = NewObject();
        int completions = 0;
        box.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);
        _host.StepSeconds(0.25f);
        // Half a second into the tween the box stands at 2 + (10 - 2) * 0.5 = 6; a start captured
        // at creation would give 5.
        box.Position = new Vector3(2f, 0f, 0f); // moved during the delay: this is the start value
        _host.StepSeconds(0.75f);
        Assert.Equal(6f, box.Position.X, 1);
        _host.StepSeconds(1f);
        Assert.Equal(new Vector3(10f, 0f, 0f), box.Position);
        Assert.Equal(1, completions);
        // Auto-kill is on by default, so the finished tween has left the manager.
        Assert.Equal(0, TweenManager.Of(_host.Scene).Count);
    }

    [Fact]
    public void KillStopsWithoutCompletionUnlessAsked()
    {
        Transform a = NewObject("A");
        Transform b = NewObject("B");
        var completed = new List<string>();
        Tweener ta = a.DOScale(3f, 1f).OnComplete(() => completed.Add("A"));
        Tweener tb = b.DOScale(3f, 1f).OnComplete(() => completed.Add("B"));
        _host.StepSeconds(0.5f);
        Vector3 scaleWhenKilled = a.LocalScale;

        ta.Kill();
        // Completing on kill jumps to the end value and runs OnComplete, where a plain kill leaves
        // the object where it stood.
        tb.Kill(complete: true);
        _host.StepSeconds(1f);

        Assert.Equal(scaleWhenKilled, a.LocalScale);
        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.Equal(["B"], completed);
        Assert.False(ta.IsActive);
        // A killed tween is gone for good, so restarting it must change nothing.
        ta.Restart();
        _host.Step();
        Assert.Equal(scaleWhenKilled, a.LocalScale);
    }

    [Fact]
    public void TweenDiesSilentlyWithItsTarget()
    {
        Transform box = NewObject();
        bool called = false;
        // The update callback reads the box, so one more call after the destruction would reach a
        // dead object.
        Tweener tween = box.DOMoveY(5f, 1f).OnComplete(() => called = true).OnUpdate(() => _ = box.Position);
        _host.StepSeconds(0.2f);
        EngineObject.Destroy(box.GameObject);
        _host.StepSeconds(2f);
        Assert.False(tween.IsActive);
        Assert.False(called);
    }

    /// <summary>
    /// After 1.5 s the second loop is half done: 5 for Restart, 5 on the way back for Yoyo, and 10
    /// + 5 = 15 for Incremental. Restart and Yoyo agree there, so only the final value tells them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, 20f)]
    public void TwoLoopsEndWhereTheLoopTypeSays(LoopType loopType, float expectedEnd)
    {
        Transform box = NewObject();
        float halfway = float.NaN;
        Tweener tween = box.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType);
        _host.StepSeconds(1.5f);
        halfway = box.LocalPosition.X;
        _host.StepSeconds(1f);
        Assert.Equal(expectedEnd, box.LocalPosition.X, 4);
        Assert.Equal(loopType switch { LoopType.Restart => 5f, LoopType.Yoyo => 5f, _ => 15f }, halfway, 1);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void EndlessLoopKeepsGoingUntilKilled()
    {
        Transform box = NewObject();
        Tweener tween = box.DOLocalMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Ten seconds cover twenty loops of 0.5 s, so a loop count of -1 does not run out.
        _host.StepSeconds(10f);
        Assert.True(tween.IsPlaying);
        tween.Complete(); // has no end to jump to
        Assert.True(tween.IsPlaying);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RealTimeTweensIgnoreTheTimeScaleAndScaledOnesStop()
    {
        Transform scaled = NewObject("Scaled");
        Transform real = NewObject("Real");
        scaled.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes the tween follow real time, so it still moves while the scene's
        // time scale is 0, as a menu over a paused game would need.
        real.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        _host.Scene.Time.TimeScale = 0f;
        _host.StepSeconds(0.5f);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(0.5f, real.Position.X, 1);
    }

    [Fact]
    public void PauseHoldsAndRestartReplaysFromTheCapturedStart()
    {
        Transform box = NewObject();
        int starts = 0;
        // Auto-kill has to be off, or the tween would be gone once it completes and Restart would
        // have no effect.
        Tweener tween = box.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => starts++);
        _host.StepSeconds(0.5f);
        tween.Pause();
        float paused = box.Position.X;
        _host.StepSeconds(0.5f);
        Assert.Equal(paused, box.Position.X);

        tween.Play();
        // Half the tween was left when it was paused, so the time spent paused must not count:
        // this step finishes it with half a second to spare.
        _host.StepSeconds(1f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive, "auto-kill is off");

        tween.Restart();
        // The captured start is written back right away, without waiting for a step.
        Assert.Equal(0f, box.Position.X);
        _host.StepSeconds(0.25f);
        Assert.Equal(1f, box.Position.X, 1);
        // OnStart belongs to the first start only; the restart does not run it again.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void PunchesReturnToTheirStartAndSwingBetween()
    {
        Transform box = NewObject();
        box.LocalPosition = new Vector3(1f, 2f, 3f);
        box.LocalScale = new Vector3(2f);
        var peaks = new List<Vector3>();
        // The three punches act on the position, scale and rotation of the same object at once and
        // must not disturb each other.
        box.DOPunchPosition(new Vector3(0f, 10f, 0f), 1f, vibrato: 4, elasticity: 1f).SetEase(Ease.Linear);
        box.DOPunchScale(new Vector3(-0.1f, 0.2f, 1f), 1f, vibrato: 4).OnUpdate(() => peaks.Add(box.LocalScale));
        box.DOPunchRotation(new Vector3(0f, 0f, 10f), 1f, vibrato: 10);
        // Four swings in 1 s would take 0.25 s each, with the first peak a quarter of the way in,
        // at 1/16 s.
        _host.StepSeconds(1f / 16f);
        Assert.True(box.LocalPosition.Y > 9f, $"the first swing goes along the punch: {box.LocalPosition.Y}");
        _host.StepSeconds(1.1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.LocalPosition);
        Assert.Equal(new Vector3(2f), box.LocalScale);
        // A tiny negative angle can read as almost 360, so it is wrapped before being compared
        // with 0.
        Assert.Equal(0f, EulerAngles.Wrap(box.LocalEulerAngles.Z), 3);
        // The scale starts at 2 and the punch is 0.2 in Y, so at least half of it must show in
        // each direction.
        Assert.Contains(peaks, s => s.Y > 2.1f);
        Assert.Contains(peaks, s => s.Y < 1.9f);
    }

    [Fact]
    public void ShakeComesBackToRestAndRepeatsWithTheSameSeed()
    {
        // Each run has its own host and the same seed, set before the shake is created, so nothing
        // carries over from one run to the next.
        List<float> Run()
        {
            var host = new HeadlessHost();
            TweenManager.Of(host.Scene).Reseed(7);
            Transform box = host.Scene.CreateObject("Box").Transform;
            var trace = new List<float>();
            box.DOShakePosition(1f, new Vector3(0f, 0.2f, 0f), vibrato: 2, randomness: 90f).OnUpdate(() => trace.Add(box.LocalPosition.Y));
            host.StepSeconds(1.2f);
            Assert.Equal(Vector3.Zero, box.LocalPosition);
            Assert.Equal(0f, box.LocalPosition.X);
            return trace;
        }
        List<float> first = Run();
        // The traces are compared value by value and exactly, so every random draw must come from
        // the reseeded source.
        Assert.Equal(first, Run());
        // Guards against two equal traces that hardly move: the strength is 0.2, and a quarter of
        // it must show.
        Assert.Contains(first, y => MathF.Abs(y) > 0.05f);
    }

    [Fact]
    public void PathPassesThroughEveryWaypointAtEvenSpeedAndEndsOnTheLast()
    {
        Transform box = NewObject();
        Vector3[] waypoints = [new(1f, 1f, 0f), new(2f, 0f, 0f), new(4f, 0f, 0f)];
        var trace = new List<Vector3>();
        // OnUpdate runs after the tween has written its value, so the trace holds the position of
        // each update but not the starting point.
        box.DOPath(waypoints, 1f).SetEase(Ease.Linear).OnUpdate(() => trace.Add(box.Position));
        _host.StepSeconds(1f);
        Assert.Equal(waypoints[^1], box.Position);
        foreach (Vector3 w in waypoints)
        {
            Assert.Contains(trace, p => Vector3.Distance(p, w) < 0.1f);
        }
        // Pairing each position with the next gives the distance walked per update. A repeated
        // position would make the minimum 0 and fail the check below.
        float[] steps = [.. trace.Zip(trace.Skip(1), Vector3.Distance)];
        Assert.True(steps.Max() < steps.Min() * 1.5f, "a path is walked at constant speed");
    }

    [Fact]
    public void ValueTweensReachTheirEnds()
    {
        var camera = _host.Scene.CreateObject("Camera").AddComponent<Camera>();
        var renderer = _host.Scene.CreateObject("Mesh").AddComponent<MeshRenderer>();
        float value = 2f;
        camera.DOFieldOfView(83f, 1f);
        renderer.DOColor(Color.Red, 0.5f);
        renderer.DOFade(0.25f, 1f);
        // The last argument ties this tween to the camera, since getter and setter alone name no
        // object that could end it.
        Tweens.To(() => value, v => value = v, -3f, 0.5f, camera);
        NewObject().DORotate(new Vector3(0f, 350f, 0f), 1f);
        _host.StepSeconds(1f);
        Assert.Equal(83f, camera.FieldOfView);
        // Two tweens share one colour: red arrives at 0.5 s while the fade runs on to 1 s, so the
        // fade may write only the alpha.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), renderer.Color);
        Assert.Equal(-3f, value);
    }

    [Fact]
    public void RotationTurnsTheShortWayUnlessToldOtherwise()
    {
        Transform fast = NewObject("Fast");
        Transform full = NewObject("Full");
        var fastAngles = new List<float>();
        var fullAngles = new List<float>();
        // From 0 to 350° the short way is 10° backwards, so readings go from 0 straight to just
        // under 360 and down to 350.
        fast.DOLocalRotate(new Vector3(0f, 350f, 0f), 1f).OnUpdate(() => fastAngles.Add(fast.LocalEulerAngles.Y));
        full.DOLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).OnUpdate(() => fullAngles.Add(full.LocalEulerAngles.Y));
        _host.StepSeconds(1f);
        Assert.All(fastAngles, y => Assert.True(y is 0f or >= 349.9f, $"{y} is on the long way round"));
        // Two whole turns end at the angle they began with, so only a reading near 180° on the way
        // shows that the object turned.
        Assert.Contains(fullAngles, y => y is > 170f and < 190f);
        Assert.Equal(350f, fast.LocalEulerAngles.Y, 2);
    }
}
