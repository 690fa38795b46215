/*
 * Checks delayed calls made with ExpandKit.DelayerToInvoke and the effect pool in EasyPoolManager.
 * Both run on the scene's game time, so nothing lapses or returns to the pool until the host steps
 * its frames of 0.05 s. The pool hands out copies by template index, takes them back through
 * Recycle or after a duration, and can make them ahead with Prewarm. Its templates have to be set
 * before its object becomes active, which is why the helpers build it inactive.
 */
using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;

namespace PillowHop.Tests.Flow;

public class DelayAndPoolTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's scene or
    /// clock.
    /// </summary>
    private readonly HeadlessHost _host = new(new Scene("test"), frameSeconds: 0.05f);

    private sealed class Effect : ObjectBase;

    private EasyPoolManager Pool()
    {
        var effect = new GameObject("spark").AddComponent<Effect>();
        GameObject go = _host.Scene.CreateObject("EasyPoolManager");
        go.SetActive(false);
        EasyPoolManager pool = go.AddComponent<EasyPoolManager>();
        // The first template only fills index 0, so the effect under test has id 1, which can't be
        // mistaken for a default of 0.
        pool.objectTemplates = [new GameObject("unused").AddComponent<Effect>(), effect];
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void A_delayed_call_runs_once_in_the_first_frame_its_game_time_has_passed()
    {
        Effect owner = _host.Scene.CreateObject("owner").AddComponent<Effect>();
        List<int> frames = [];
        ExpandKit.DelayerToInvoke(owner, () => frames.Add(_host.Scene.Time.FrameCount), 0.2f);
        // Slowed after the call is scheduled: a delay turned into frames at that moment would end
        // at frame 4.
        _host.Scene.Time.TimeScale = 0.5f;
        // Steps well beyond the due frame, so a second run would show up in the list.
        _host.Step(20);

        // 0.2 s of game time at half speed: 8 frames of 0.05 s.
        Assert.Equal([8], frames);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_delayed_call_lapses_when_its_owner_goes_first(string how)
    {
        Effect owner = _host.Scene.CreateObject("player").AddComponent<Effect>();
        bool ran = false;
        ExpandKit.DelayerToInvoke(owner, () => ran = true, 0.3f);
        _host.Step(1);
        if (how == "destroy")
        {
            EngineObject.Destroy(owner.GameObject);
        }
        else
        {
            owner.GameObject.SetActive(false);
        }
        // Half a second in all, past the 0.3 s delay, while the owner is gone.
        _host.Step(10);
        // Activating the owner again must not revive the call that lapsed.
        owner.GameObject.SetActive(true);
        _host.Step(10);
        Assert.False(ran);
    }

    [Fact]
    public void Pool_reuses_the_object_recycled_last_and_grows_when_empty()
    {
        EasyPoolManager pool = Pool();
        // An id is the template's position in the array, given by the pool and not by the
        // template.
        Assert.Equal([0, 1], pool.objectTemplates.Select(t => t.id));

        ObjectBase a = pool.Get(1);
        ObjectBase b = pool.Get(1);
        Assert.NotSame(a, b);
        Assert.Equal((1, 1), (a.id, b.id));

        // Recycled in the order a, b, so b is on top and comes back first.
        pool.Recycle(a);
        pool.Recycle(b);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, b.Transform.Parent);

        ObjectBase again = pool.Get(1);
        Assert.Same(b, again);
        Assert.True(again.GameObject.ActiveSelf);
        // An id without a template throws instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => pool.Get(5));
    }

    [Fact]
    public void A_timed_effect_is_placed_scaled_and_recycled_after_its_duration_and_zero_means_next_frame()
    {
        EasyPoolManager pool = Pool();
        _host.Step(1);
        ObjectBase timed = pool.Get(1, 0.2f, new Vector3(1, 2, 3), 0.5f);
        ObjectBase instant = pool.Get(1, 0f, Vector3.Zero);
        Assert.Equal(new Vector3(1, 2, 3), timed.Transform.Position);
        Assert.Equal(new Vector3(0.5f), timed.Transform.LocalScale);

        // One frame ends the effect with no duration; the other needs 0.2 / 0.05 = 4 frames, which
        // the three below complete.
        _host.Step(1);
        Assert.False(instant.GameObject.ActiveSelf);
        Assert.True(timed.GameObject.ActiveSelf);
        _host.Step(3);
        Assert.False(timed.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_prewarmed_effect_waits_inactive_with_its_pieces_and_bursts_as_a_new_one_would()
    {
        EasyPoolManager BurstPool()
        {
            var template = new GameObject("burst");
            template.AddComponent<ParticleBurst>();
            GameObject go = _host.Scene.CreateObject("EasyPoolManager");
            go.SetActive(false);
            EasyPoolManager pool = go.AddComponent<EasyPoolManager>();
            pool.objectTemplates = [template.AddComponent<Effect>()];
            go.SetActive(true);
            return pool;
        }
        EasyPoolManager cold = BurstPool();
        EasyPoolManager warm = BurstPool();
        _host.Step(1);

        warm.Prewarm(0, 2);
        // The number is a target, not an addition: asking twice for two leaves two waiting, not
        // four.
        warm.Prewarm(0, 2);
        Assert.Equal(2, warm.Transform.ChildCount);
        Transform waiting = warm.Transform.GetChild(1);
        Assert.False(waiting.GameObject.ActiveSelf);
        // The burst's 24 pieces exist before its first use, so taking it from the pool doesn't
        // have to build them.
        Assert.Equal(24, waiting.ChildCount);

        ObjectBase taken = warm.Get(0, 2f, new Vector3(0f, 1f, 0f));
        ObjectBase made = cold.Get(0, 2f, new Vector3(0f, 1f, 0f));
        Assert.Same(waiting.GameObject, taken.GameObject);
        _host.Step(5);
        Vector3[] Pieces(ObjectBase effect) => [.. Enumerable.Range(0, effect.Transform.ChildCount).Select(i => effect.Transform.GetChild(i).Position)];
        // The copy made on demand is the yardstick: equal positions show that waiting has not
        // altered the burst, whose pieces must move the same way each time.
        Assert.Equal(Pieces(made), Pieces(taken));
        Assert.All(Enumerable.Range(0, 24), i => Assert.True(taken.Transform.GetChild(i).GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void Manager_instance_is_found_by_type_and_searched_again_once_destroyed()
    {
        EasyPoolManager first = Pool();
        Assert.Same(first, EasyPoolManager.instance);
        // Destroyed immediately, so the instance already looked up is dead when the second pool is
        // asked for.
        EngineObject.DestroyImmediate(first.GameObject);
        EasyPoolManager second = Pool();
        Assert.Same(second, EasyPoolManager.instance);
    }
}
