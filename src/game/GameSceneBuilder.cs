using System.Numerics;
using PillowHop.Platform.Rendering;

/// <summary>Builds the game scene: the managers, the camera and light, and the world the levels are placed in.</summary>
public static class GameSceneBuilder
{
    public static Scene Build()
    {
        GameManager.ResetForNewScene();
        var scene = new Scene("Game");
        Scene.Active = scene;
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("EasyPoolManager").AddComponent<EasyPoolManager>();

        GameObject camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(4.6f, 3.2f, -4.8f);
        camera.Transform.LookAt(new Vector3(0f, 1.4f, 1.5f));
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Background = Color.FromHex("#9FD8F5");

        GameObject light = scene.CreateObject("Sun");
        light.Transform.Rotation = Transform.LookRotation(new Vector3(-0.5f, -1f, 0.35f), Vector3.UnitY);
        light.AddComponent<Light>().Color = Color.FromHex("#FFF4E0");

        Primitive(scene, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 20f), new Vector3(60f, 1f, 120f), "#8FD18B");
        Primitive(scene, "StartPlatform", PrimitiveShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(2.6f, 0.8f, 2.6f), "#F6C28B");
        Primitive(scene, "Bed", PrimitiveShape.Box, new Vector3(0f, 0.35f, 9f), new Vector3(2.4f, 0.7f, 3.2f), "#F7F3EE");
        Primitive(scene, "Pillow", PrimitiveShape.Box, new Vector3(0f, 0.8f, 10f), new Vector3(1.6f, 0.3f, 0.7f), "#FFFFFF");
        Primitive(scene, "Blanket", PrimitiveShape.Box, new Vector3(0f, 0.73f, 8.4f), new Vector3(2.45f, 0.1f, 2f), "#7FB7E8");

        PlaceholderFigure(scene, "Boy", new Vector3(-0.35f, 0.8f, 0f), "#4A90D9", "#F2C9A0");
        PlaceholderFigure(scene, "Girl", new Vector3(0.35f, 0.8f, 0f), "#F28DB2", "#F5D1B0");
        return scene;
    }

    private static GameObject Primitive(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, string color, Transform? parent = null)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = Color.FromHex(color);
        return go;
    }

    /// <summary>A standing figure of primitives: legs, body, arms and head, with its feet at <paramref name="feet"/>.</summary>
    private static void PlaceholderFigure(Scene scene, string name, Vector3 feet, string clothes, string skin)
    {
        GameObject root = scene.CreateObject(name);
        root.Transform.Position = feet;
        Transform t = root.Transform;
        Primitive(scene, "LegL", PrimitiveShape.Capsule, new Vector3(-0.09f, 0.2f, 0f), new Vector3(0.14f, 0.2f, 0.14f), "#3B4A6B", t);
        Primitive(scene, "LegR", PrimitiveShape.Capsule, new Vector3(0.09f, 0.2f, 0f), new Vector3(0.14f, 0.2f, 0.14f), "#3B4A6B", t);
        Primitive(scene, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.68f, 0f), new Vector3(0.34f, 0.25f, 0.26f), clothes, t);
        Primitive(scene, "ArmL", PrimitiveShape.Capsule, new Vector3(-0.24f, 0.7f, 0f), new Vector3(0.1f, 0.2f, 0.1f), skin, t);
        Primitive(scene, "ArmR", PrimitiveShape.Capsule, new Vector3(0.24f, 0.7f, 0f), new Vector3(0.1f, 0.2f, 0.1f), skin, t);
        Primitive(scene, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.12f, 0f), new Vector3(0.34f), skin, t);
    }
}
