/*
 * Checks what Instantiate carries over from a template and what it makes anew. Templates are built
 * in code without a scene, so their components do not wake, and then copied into a HeadlessHost's
 * scene. Holder supplies the kinds of field a copy must tell apart, and Recorder shows which
 * objects woke.
 */
using PillowHop.Platform.Engine;
using PillowHop.Platform.Hosting;

namespace PillowHop.Platform.Tests.Engine;

public class TemplateCopyTests
{
    /// <summary>
    /// A plain data object rather than an engine object, so a copy gets its own instance, including
    /// its own Steps list.
    /// </summary>
    [Serializable]
    internal sealed class Tuning
    {
        public float Height = 1f;
        public List<int> Steps = [];
    }

    internal sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Holder? Peer;
        public GameObject? Outside;
        public Tuning Settings = new();
        public Transform[] Parts = [];

        /// <summary>
        /// Private, but copied because of this attribute; Hidden gives the test access to it.
        /// </summary>
        [SerializeField]
        private int _hidden;

        public int Hidden { get => _hidden; set => _hidden = value; }

        /// <summary>
        /// Public, but left out of the copy, which therefore has the default 0.
        /// </summary>
        [NonSerialized]
        public int Transient;
    }

    [Fact]
    public void A_copy_maps_references_inside_the_tree_and_keeps_those_outside()
    {
        var host = new HeadlessHost();
        GameObject external = host.Scene.CreateObject("external");
        var template = new GameObject("T") { Tag = "Player", Layer = 10 };
        var child = new GameObject("Child", template.Transform);
        child.SetActive(false);
        Holder rootHolder = template.AddComponent<Holder>();
        Holder childHolder = child.AddComponent<Holder>();
        rootHolder.Inside = child;
        rootHolder.Peer = childHolder;
        // Belongs to the scene and not to the template's tree, so the copy must point to this same
        // object.
        rootHolder.Outside = external;
        rootHolder.Parts = [template.Transform, child.Transform];
        rootHolder.Settings.Steps.Add(3);
        rootHolder.Hidden = 7;
        rootHolder.Transient = 9;

        // Passing a component copies its whole object with the children and returns the matching
        // component of the copy.
        Holder copy = host.Scene.Instantiate(rootHolder);
        Holder copyChild = copy.Peer!;

        Assert.NotSame(rootHolder, copy);
        Assert.Equal(("T", "Player", 10), (copy.GameObject.Name, copy.GameObject.Tag, copy.GameObject.Layer));
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.Inside);
        Assert.Same(copyChild.GameObject, copy.Inside);
        Assert.False(copy.Inside!.ActiveSelf);
        Assert.Same(external, copy.Outside);
        // References inside an array are mapped one by one, in the same order.
        Assert.Equal([copy.Transform, copyChild.Transform], copy.Parts);
        Assert.NotSame(rootHolder.Settings, copy.Settings);
        Assert.Equal([3], copy.Settings.Steps);
        Assert.NotSame(rootHolder.Settings.Steps, copy.Settings.Steps);
        // Set to 7 and 9 on the template: the first is carried over, the second is not.
        Assert.Equal((7, 0), (copy.Hidden, copy.Transient));
        Assert.Null(template.Scene);
        Assert.Same(host.Scene, copy.Scene);
    }

    [Fact]
    public void Copies_of_a_template_are_independent_and_only_the_copies_wake()
    {
        var host = new HeadlessHost();
        var template = new GameObject("T");
        Recorder original = template.AddComponent<Recorder>();
        GameObject a = host.Scene.Instantiate(template);
        GameObject b = host.Scene.Instantiate(template);
        // Changes one copy only; b must still have the template's name.
        a.Name = "renamed";
        host.Step(1);

        Assert.Equal("T", b.Name);
        Assert.Empty(original.Log);
        Assert.All(host.Scene.FindObjectsOfType<Recorder>(), r => Assert.Equal(["r.Awake@0", "r.OnEnable@0", "r.Start@1"], r.Log.Take(3)));
        Assert.Equal(2, host.Scene.FindObjectsOfType<Recorder>().Count);
    }
}
