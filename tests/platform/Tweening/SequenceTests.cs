/*
 * Checks Sequence, which places tweens, callbacks and pauses on one timeline and plays them as a
 * unit. Each test builds a timeline, advances the headless host by a number of seconds, and then
 * compares positions or the shared _log with what the timeline predicts. Nothing moves between
 * steps, so the step lengths are chosen to fall inside or just past particular parts.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Tweening;

namespace PillowHop.Platform.Tests.Tweening;

public class SequenceTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    private Transform NewObject(string name) => _host.Scene.CreateObject(name).Transform;

    // Tied to an object of this test's scene: without a target a sequence would join the loaded scene, which
    // tests running side by side keep changing.
    private Sequence NewSequence() => Tweens.Sequence(NewObject("Timeline"));

    /// <summary>
    /// Records start and end in _log and returns the same tween, so it can wrap a part inside a
    /// chain.
    /// </summary>
    private Tweener Logged(Tweener tween, string name) =>
        tween.OnStart(() => _log.Add($"{name} start")).OnComplete(() => _log.Add($"{name} end"));

    [Fact]
    public void PartsRunInTimelineOrder()
    {
        Transform a = NewObject("A");
        Transform b = NewObject("B");
        Transform c = NewObject("C");
        // A runs 0 to 0.5 s with B beside it from 0 to 0.25, the callback falls at 0.5, the
        // interval lasts until 0.75 and C runs to 1.25. D is added last but sits at 0.1 to 0.2,
        // since Insert takes an absolute time.
        NewSequence()
            .Append(Logged(a.DOMoveX(1f, 0.5f), "A"))
            .Join(Logged(b.DOMoveX(1f, 0.25f), "B"))
            .AppendCallback(() => _log.Add("callback"))
            .AppendInterval(0.25f)
            .Append(Logged(c.DOMoveX(1f, 0.5f), "C"))
            .Insert(0.1f, Logged(NewObject("D").DOMoveX(1f, 0.1f), "D"))
            .OnComplete(() => _log.Add("sequence end"));

        _host.StepSeconds(0.7f);
        Assert.Equal(0f, c.Position.X); // not started yet: C waits out the interval
        _host.StepSeconds(1f);

        Assert.Equal(
            ["A start", "B start", "D start", "D end", "B end", "A end", "callback", "C start", "C end", "sequence end"],
            _log);
        Assert.Equal(1f, c.Position.X);
    }

    [Fact]
    public void LaterPartCapturesItsStartWhenTheTimelineReachesIt()
    {
        Transform banner = NewObject("Banner");
        banner.LocalScale = Vector3.Zero;
        var scales = new List<float>();
        // The parts end at 0.5, 1.5 and 2 s. Auto-kill is off because a killed tween could not be
        // restarted below.
        Sequence show = NewSequence()
            .Append(banner.DOScale(1f, 0.5f).SetEase(Ease.OutElastic, 0.5f))
            .Append(banner.DOPunchRotation(new Vector3(0f, 0f, 10f), 1f, 10, 1f))
            .Append(banner.DOScale(0f, 0.5f).SetEase(Ease.InBack).OnStart(() => scales.Add(banner.LocalScale.X)))
            .SetAutoKill(false);
        _host.StepSeconds(2.1f);
        // The banner had scale 0 when the sequence was built. Had the last part captured its start
        // then, it would shrink from 0 to 0 instead of from 1.
        Assert.Equal([1f], scales);
        Assert.Equal(Vector3.Zero, banner.LocalScale);
        Assert.True(show.IsComplete);

        // A restart goes back to the very first start values and plays the whole timeline again.
        banner.LocalScale = new Vector3(5f);
        show.Restart();
        // Restart puts the start value back at once, before any step, and discards the 5 set from
        // outside.
        Assert.Equal(Vector3.Zero, banner.LocalScale);
        _host.StepSeconds(0.5f);
        Assert.Equal(1f, banner.LocalScale.X, 3);
        _host.StepSeconds(1.6f);
        Assert.Equal(Vector3.Zero, banner.LocalScale);
    }

    [Fact]
    public void KilledSequenceStopsItsPartsWithoutCompletion()
    {
        Transform a = NewObject("A");
        Sequence sequence = NewSequence()
            .Append(Logged(a.DOMoveX(1f, 1f), "A"))
            .AppendCallback(() => _log.Add("callback"))
            .OnComplete(() => _log.Add("sequence end"));
        _host.StepSeconds(0.5f);
        float x = a.Position.X;
        sequence.Kill();
        _host.StepSeconds(1f);
        // Killing the sequence silences the end of the running part, the callback still to come
        // and the sequence's own completion.
        Assert.Equal(["A start"], _log);
        Assert.Equal(x, a.Position.X);
    }

    [Fact]
    public void YoyoSequencePlaysBackToTheStart()
    {
        Transform a = NewObject("A");
        Transform b = NewObject("B");
        // Two loops make one pass forward, 0 to 1 s, and one back, 1 to 2 s.
        NewSequence()
            .Append(a.DOMoveX(1f, 0.5f))
            .Append(b.DOMoveX(1f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        _host.StepSeconds(1.5f);
        Assert.Equal(1f, a.Position.X);
        // On the way back the last part is undone first: at 1.5 s B is home again while A has not
        // yet begun to return.
        Assert.Equal(0f, b.Position.X);
        _host.StepSeconds(0.6f);
        Assert.Equal(0f, a.Position.X);
    }

    [Fact]
    public void PartWhoseTargetDiesIsSkippedAndTheRestPlays()
    {
        Transform doomed = NewObject("Doomed");
        Transform survivor = NewObject("Survivor");
        NewSequence()
            .Append(doomed.DOMoveX(1f, 0.5f))
            .Append(Logged(survivor.DOMoveX(1f, 0.5f), "S"));
        _host.StepSeconds(0.2f);
        // Only the part loses its target here; the sequence itself is tied to its own Timeline
        // object, which lives on.
        EngineObject.Destroy(doomed.GameObject);
        _host.StepSeconds(1f);
        Assert.Equal(["S start", "S end"], _log);
    }

    [Fact]
    public void MisplacedPartsAreRefused()
    {
        Transform a = NewObject("A");
        Tweener endless = a.DOMoveX(1f, 1f).SetLoops(-1);
        Tweener once = a.DOMoveY(1f, 1f);
        Sequence first = NewSequence().Append(once);
        // An endless part has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => NewSequence().Append(endless));
        // This tween already belongs to the first sequence, and a part can have only one owner.
        Assert.Throws<ArgumentException>(() => NewSequence().Append(once));
        // One step starts the first sequence, and from then on its timeline is closed to new
        // parts.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => first.AppendInterval(1f));
    }
}
