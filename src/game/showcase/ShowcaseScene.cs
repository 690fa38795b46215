using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;

/// <summary>
/// Builds the showcase: one scene that puts the engine's services on screen together. Bodies fall from staggered
/// heights onto a floor (a tower of boxes, a pile of capsules, loose balls), a glass trigger lights up while a ball
/// lies in it, a cube on a pedestal plays a looping tween sequence, and a UI panel sits beside them.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The height of the floor's top face; everything at rest lies above it.</summary>
    public const float FloorTop = 0f;

    /// <summary>The edge lengths of the tower's boxes, from the bottom up.</summary>
    public static IReadOnlyList<float> TowerBoxSizes { get; } = [1.2f, 0.95f, 0.7f];

    // The captions sit on the floor's front edge, under their groups.
    private const float FrontEdge = -1.6f;

    private static readonly Vector3 s_tower = new(-3.3f, FloorTop, 0.3f);
    private static readonly Vector3 s_pile = new(-0.9f, FloorTop, 0.3f);
    private static readonly Vector3 s_trigger = new(1.5f, FloorTop, 0.3f);
    private static readonly Vector3 s_pedestal = new(3.9f, FloorTop, 0.3f);

    // The capsules lie on their sides, turned a little towards the camera.
    private static readonly Quaternion s_pileTurn = EulerAngles.ToQuaternion(new Vector3(0f, -20f, 90f));

    /// <summary>Builds the scene and starts its run as <paramref name="setup"/> describes (a test's run by default).</summary>
    public static Scene Build(GameRunSetup? setup = null)
    {
        Scene scene = (setup ?? new GameRunSetup()).StartRun("Showcase");
        Camera camera = Camera(scene);
        Light(scene);
        Floor(scene);
        Tower(scene);
        Pile(scene);
        Balls(scene);
        Trigger(scene);
        TweenCube(scene);
        ShowcaseUi.Build(scene, camera, [("Boxes", Front(s_tower)), ("Capsules", Front(s_pile)), ("Trigger", Front(s_trigger)), ("Tweens", Front(s_pedestal))]);
        return scene;
    }

    private static Camera Camera(Scene scene)
    {
        GameObject go = scene.CreateObject("Main Camera");
        // Straight down the depth axis, so the floor's edges stay level; the scene sits right of the UI panel.
        go.Transform.Position = new Vector3(-2.6f, 7.5f, -12f);
        go.Transform.LookAt(new Vector3(-2.6f, 0.2f, 0.5f));
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Background = Color.FromHex("#BFE3F2");
        return camera;
    }

    private static void Light(Scene scene)
    {
        GameObject go = scene.CreateObject("Sun");
        go.Transform.Rotation = Transform.LookRotation(new Vector3(-0.5f, -1f, 0.7f), Vector3.UnitY);
        Light light = go.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Ambient = Color.FromHex("#8A90A8");
    }

    private static void Floor(Scene scene)
    {
        GameObject go = Solid(scene, "Floor", PrimitiveShape.Box, Color.FromHex("#E8D9C5"), new Vector3(0.3f, FloorTop - 0.2f, 0.5f));
        go.Transform.LocalScale = new Vector3(10f, 0.4f, 2f * (0.5f - FrontEdge));
        go.AddComponent<BoxCollider>();
    }

    /// <summary>Three boxes dropped one above the other, each turned a little, land on each other and stand.</summary>
    private static void Tower(Scene scene)
    {
        string[] colours = ["#FF8FA3", "#FFB385", "#FFD97A"];
        float height = 1.2f;
        for (int i = 0; i < TowerBoxSizes.Count; i++)
        {
            float size = TowerBoxSizes[i];
            GameObject box = Solid(scene, "Box" + i, PrimitiveShape.Box, Color.FromHex(colours[i]), s_tower + new Vector3(0f, height, 0f));
            box.Transform.LocalScale = new Vector3(size);
            box.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 18f * i, 0f));
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = size * size * size;
            height += size + 1.4f;
        }
    }

    /// <summary>Two capsules lying side by side, and a third dropped later that settles in the groove between them.</summary>
    private static void Pile(Scene scene)
    {
        Capsule(scene, "Capsule0", "#8FD3C1", s_pile + Across(-0.36f, 0.9f));
        Capsule(scene, "Capsule1", "#8FB8F0", s_pile + Across(0.36f, 1.6f));
        Capsule(scene, "Capsule2", "#B9A6F2", s_pile + Across(0f, 3.6f));
    }

    // A point of the pile: across its logs (towards the back) and up.
    private static Vector3 Across(float across, float up) => Vector3.Transform(new Vector3(0f, 0f, across), s_pileTurn) with { Y = up };

    private static void Capsule(Scene scene, string name, string colour, Vector3 position)
    {
        GameObject capsule = Solid(scene, name, PrimitiveShape.Capsule, Color.FromHex(colour), position);
        // Radius 0.35, 1.4 long.
        capsule.Transform.LocalScale = new Vector3(0.7f);
        capsule.Transform.Rotation = s_pileTurn;
        capsule.AddComponent<CapsuleCollider>();
        capsule.AddComponent<Rigidbody>().AngularDrag = 2f;
    }

    /// <summary>Balls dropped behind the groups; the last one falls into the trigger.</summary>
    private static void Balls(Scene scene)
    {
        Ball(scene, "Ball0", "#FF9EC4", new Vector3(-2.1f, 2.2f, 1.8f));
        Ball(scene, "Ball1", "#9ED8FF", new Vector3(0.3f, 3.2f, 1.8f));
        Ball(scene, "Ball2", "#A8E6A1", s_trigger + new Vector3(0f, 4.5f, 0f));
    }

    private static void Ball(Scene scene, string name, string colour, Vector3 position)
    {
        GameObject ball = Solid(scene, name, PrimitiveShape.Sphere, Color.FromHex(colour), position);
        ball.Transform.LocalScale = new Vector3(0.7f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().AngularDrag = 2f;
    }

    private static void Trigger(Scene scene)
    {
        GameObject zone = Solid(scene, "TriggerZone", PrimitiveShape.Box, Color.White, s_trigger + new Vector3(0f, 0.75f, 0f));
        zone.Transform.LocalScale = new Vector3(1.5f);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<TriggerLamp>();
    }

    /// <summary>A cube that hops up, punches its scale, turns and changes colour, and drops back, for ever.</summary>
    private static void TweenCube(Scene scene)
    {
        GameObject pedestal = Solid(scene, "Pedestal", PrimitiveShape.Cylinder, Color.FromHex("#D9CBB8"), s_pedestal + new Vector3(0f, 0.3f, 0f));
        pedestal.Transform.LocalScale = new Vector3(1.5f, 0.6f, 1.5f);
        Vector3 rest = s_pedestal + new Vector3(0f, 1.05f, 0f);
        GameObject cube = Solid(scene, "TweenCube", PrimitiveShape.Box, Color.FromHex("#FF8FA3"), rest);
        cube.Transform.LocalScale = new Vector3(0.9f);
        MeshRenderer renderer = cube.GetComponent<MeshRenderer>()!;
        Transform t = cube.Transform;
        Tweens.Sequence(t)
            .Append(t.DOMoveY(rest.Y + 1.4f, 0.6f).SetEase(Ease.OutBack))
            .Append(t.DOPunchScale(new Vector3(0.35f), 0.5f, vibrato: 6))
            .Append(t.DORotate(new Vector3(0f, 90f, 0f), 0.7f).SetEase(Ease.InOutCubic))
            .Join(renderer.DOColor(Color.FromHex("#8FB8F0"), 0.7f))
            .Append(t.DOMoveY(rest.Y, 0.7f).SetEase(Ease.OutBounce))
            .Append(renderer.DOColor(Color.FromHex("#FF8FA3"), 0.4f))
            .AppendInterval(0.3f)
            .SetLoops(-1);
    }

    private static Vector3 Front(Vector3 group) => group with { Z = FrontEdge };

    /// <summary>An object drawn as a lit primitive at a world position.</summary>
    private static GameObject Solid(Scene scene, string name, PrimitiveShape shape, Color color, Vector3 position)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = position;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return go;
    }
}
