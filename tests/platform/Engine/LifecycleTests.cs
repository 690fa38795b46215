using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Engine;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly List<string> _log = [];

    /// <summary>
    /// Label and Log are set before the component is attached, because AddComponent on an active
    /// object in a scene calls Awake at once and that line must already go to the shared log. With
    /// no object given, a new one is created under the label.
    /// </summary>
    private Recorder Add(string label, GameObject? on = null)
    {
        GameObject go = on ?? _host.Scene.CreateObject(label);
        var r = new Recorder { Label = label, Log = _log };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Created_then_enabled_then_started_before_the_first_frame_hooks()
    {
        Add("a");
        _host.Step(1);

        // 0.02 s frames: exactly one fixed step per frame, between Update and LateUpdate.
        Assert.Equal(["a.Awake@0", "a.OnEnable@0", "a.Start@1", "a.Update@1", "a.FixedUpdate@1", "a.LateUpdate@1"], _log);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_next_frame()
    {
        Recorder first = Add("a");
        _host.Step(1);
        // Drops the lines of the first frame, so that the expected list starts at frame 2.
        _log.Clear();
        first.OnUpdate = () =>
        {
            first.OnUpdate = null;
            // Runs inside a's Update, so b wakes between a.Update@2 and a.FixedUpdate@2. It gets
            // no frame hooks until its Start in frame 3.
            Add("b", first.GameObject);
        };
        _host.Step(2);

        Assert.Equal(
            ["a.Update@2", "b.Awake@2", "b.OnEnable@2", "a.FixedUpdate@2", "a.LateUpdate@2",
             "b.Start@3", "a.Update@3", "b.Update@3", "a.FixedUpdate@3", "b.FixedUpdate@3", "a.LateUpdate@3", "b.LateUpdate@3"],
            _log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        Recorder a = Add("a");
        Recorder b = Add("b");
        _host.Step(1);
        _log.Clear();
        a.OnUpdate = () =>
        {
            // Deferred: a still gets FixedUpdate and LateUpdate in this frame, and its OnDisable
            // and OnDestroy come last.
            EngineObject.Destroy(a.GameObject);
            // Takes effect within the call, so b is gone before its own Update in frame 2 could
            // run.
            EngineObject.DestroyImmediate(b.GameObject);
        };
        _host.Step(2);

        Assert.Equal(["a.Update@2", "b.OnDisable@2", "b.OnDestroy@2", "a.FixedUpdate@2", "a.LateUpdate@2", "a.OnDisable@2", "a.OnDestroy@2"], _log);
        Assert.True(a.IsDestroyed && a.GameObject.IsDestroyed && b.IsDestroyed);
        Assert.Empty(_host.Scene.RootObjects);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        GameObject parent = _host.Scene.CreateObject("p");
        GameObject child = _host.Scene.CreateObject("c", parent.Transform);
        Add("c", child);
        _host.Step(1);
        parent.SetActive(false);
        _host.Step(1);
        parent.SetActive(true);
        _host.Step(1);

        Assert.False(child.ActiveInHierarchy && !parent.ActiveSelf);
        Assert.Equal(1, _log.Count(l => l.StartsWith("c.Awake", StringComparison.Ordinal)));
        Assert.Equal(1, _log.Count(l => l.StartsWith("c.Start", StringComparison.Ordinal)));
        // The text "able" occurs in OnEnable and OnDisable but in no other hook name, so it picks
        // out just these two.
        Assert.Equal(["c.OnEnable@0", "c.OnDisable@1", "c.OnEnable@2"], _log.Where(l => l.Contains("able", StringComparison.Ordinal)));
        Assert.DoesNotContain("c.Update@2", _log);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_the_object_is_first_activated()
    {
        GameObject go = _host.Scene.CreateObject("x");
        // Deactivated before the recorder is added, so that adding it does not wake it.
        go.SetActive(false);
        Add("x", go);
        _host.Step(1);
        Assert.Empty(_log);

        go.SetActive(true);
        _host.Step(1);
        // Activation calls Awake and OnEnable at once, still in frame 1, while Start waits for
        // frame 2. Take(4) leaves out the later hooks of that frame.
        Assert.Equal(["x.Awake@1", "x.OnEnable@1", "x.Start@2", "x.Update@2"], _log.Take(4));
    }

    [Fact]
    public void Find_first_object_of_type_skips_inactive_objects_and_follows_hierarchy_order()
    {
        GameObject hidden = _host.Scene.CreateObject("hidden");
        Add("h", hidden);
        // This object was created first, so a search that ignored the active state would return
        // its recorder.
        hidden.SetActive(false);
        GameObject root = _host.Scene.CreateObject("root");
        Recorder deep = Add("deep", _host.Scene.CreateObject("child", root.Transform));
        Add("later");

        Assert.Same(deep, _host.Scene.FindFirstObjectOfType<Recorder>());
    }

    [Fact]
    public void Searches_skip_what_lies_under_an_inactive_object_though_its_own_flag_is_set()
    {
        // root > off (inactive) > under (active) with a recorder; root > on > found with a recorder.
        GameObject root = _host.Scene.CreateObject("root");
        GameObject off = _host.Scene.CreateObject("off", root.Transform);
        GameObject under = _host.Scene.CreateObject("under", off.Transform);
        Recorder hidden = Add("hidden", under);
        off.SetActive(false);
        Recorder found = Add("found", _host.Scene.CreateObject("found", _host.Scene.CreateObject("on", root.Transform).Transform));
        // Filled beforehand with a wrong entry: the search must replace the list's contents, not
        // add to them.
        var list = new List<Recorder> { hidden };

        _host.Scene.FindObjectsOfType(list);

        Assert.Same(found, _host.Scene.FindFirstObjectOfType<Recorder>());
        Assert.Equal([found], list);
        Assert.Equal([found], root.GetComponentsInChildren<Recorder>());
        // The search starts at an object whose own flag is set, but its parent is off, so its own
        // recorder does not count either.
        Assert.Null(under.GetComponentInChildren<Recorder>());
        Assert.Same(hidden, root.GetComponentInChildren<Recorder>(includeInactive: true));
        // Hierarchy order: the branch under off was created before the branch under on.
        Assert.Equal([hidden, found], root.GetComponentsInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Scaled_time_pauses_physics_steps_and_game_time_but_not_real_time()
    {
        Recorder r = Add("a");
        _host.Step(1);
        // One normal frame has passed, so game time is above zero and must stay exactly there.
        _host.Scene.Time.TimeScale = 0f;
        _log.Clear();
        float before = _host.Scene.Time.Time;
        _host.Step(5);

        Assert.DoesNotContain(_log, l => l.Contains("FixedUpdate", StringComparison.Ordinal));
        Assert.Equal(before, _host.Scene.Time.Time);
        // Six frames of 0.02 s, the five paused ones included.
        Assert.Equal(0.12f, _host.Scene.Time.UnscaledTime, 4);
        Assert.Equal(6, _host.Scene.Time.FrameCount);
        Assert.True(r.Enabled);
    }

    [Fact]
    public void An_exception_in_a_hook_goes_to_the_error_handler_and_the_frame_goes_on()
    {
        List<Exception> errors = [];
        // Collects the exceptions, so that the test can count them.
        _host.Scene.ErrorHandler = errors.Add;
        Recorder a = Add("a");
        Add("b");
        // The recorder writes its Update line first and throws afterwards, once in the single
        // frame that is stepped.
        a.OnUpdate = () => throw new InvalidOperationException("boom");
        _host.Step(1);

        Assert.Single(errors);
        // A later phase on another object proves that the rest of the frame still ran.
        Assert.Contains("b.LateUpdate@1", _log);
    }

    /// <summary>
    /// Moves a part elsewhere during its own Awake, which changes the tree while a new copy is
    /// being woken.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Transform? Part;
        public Transform? NewParent;

        /// <summary>
        /// Part must be set before waking. That works on the template because it is in no scene, so
        /// AddComponent does not wake it there.
        /// </summary>
        protected override void Awake() => Part!.SetParent(NewParent, worldPositionStays: true);
    }

    [Fact]
    public void An_object_moved_out_of_a_copy_while_it_wakes_still_wakes()
    {
        GameObject sibling = _host.Scene.CreateObject("sibling");
        var template = new GameObject("T");
        var part = new GameObject("Part", template.Transform);
        part.AddComponent(new Recorder { Label = "part" });
        Mover mover = template.AddComponent<Mover>();
        // Part lies inside the template, so the copy refers to its own part. NewParent lies
        // outside, so the copy keeps the same sibling.
        mover.Part = part.Transform;
        mover.NewParent = sibling.Transform;

        _host.Scene.Instantiate(template);

        Transform moved = Assert.Single(sibling.Transform.Children);
        // The part left the copied tree before its turn to wake was certain, yet it must wake
        // once. It logs as "r", the default, because the Label set on the template is not carried
        // over.
        Assert.Equal(["r.Awake@0", "r.OnEnable@0"], moved.GameObject.GetComponent<Recorder>()!.Log);
    }
}
