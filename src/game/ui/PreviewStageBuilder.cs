using System.Numerics;
using PillowHop.Platform.Content;
using PillowHop.Platform.Rendering;

/// <summary>Builds the preview stage high above the courses: the still couple, the stands, the stand-in pet and the camera.</summary>
public static class PreviewStageBuilder
{
    /// <summary>The side of the preview picture, in pixels; drawn larger than shown so its edges come out smooth.</summary>
    public const int TextureSize = 640;

    private static readonly Vector3 s_origin = new(0f, 200f, 0f);

    public static PreviewStage Build(Scene scene)
    {
        GameObject root = scene.CreateObject("PreviewStage");
        root.Transform.Position = s_origin;
        // Turned round, so the sun that lights the courses from behind the game camera lights the faces here too.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        PreviewStage stage = root.AddComponent<PreviewStage>();

        GameObject couple = scene.Instantiate(Resources.Require("Player/PreviewCouple"), root.Transform);
        couple.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        couple.SetActive(false);
        stage.couple = couple;
        stage.postureCtrl = couple.GetComponent<PostureCtrl>()!;
        stage.boneMessage = couple.GetComponent<BoneMessageCtrl>()!;
        stage.renderers = [couple.Transform.Find("Boy")!.GameObject.GetComponent<BodyRenderer>()!, couple.Transform.Find("Girl")!.GameObject.GetComponent<BodyRenderer>()!];

        stage.petStand = Stand(scene, root, "PetStand", new Vector3(0.85f, 0.3f, 0.2f), 1f);
        stage.offerStand = Stand(scene, root, "OfferStand", new Vector3(0.2f, 0.62f, 0f), 2.4f);
        stage.defaultPet = StandIn(stage);

        GameObject eye = scene.CreateObject("SkinCamera", root.Transform);
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.NearClip = 0.05f;
        camera.FarClip = 20f;
        camera.Background = Color.Clear;
        camera.CullingMask = 1 << PreviewStage.Layer;
        camera.TargetTexture = new RenderTexture(TextureSize, TextureSize);
        stage.camera = camera;
        stage.cameraPath = [Pose(scene, root, "CameraCouple", new Vector3(0.25f, 0.95f, 3.6f), new Vector3(0.25f, 0.8f, 0f)),
                            Pose(scene, root, "CameraPet", new Vector3(0.85f, 0.52f, 1.65f), new Vector3(0.85f, 0.3f, 0.2f))];
        eye.Transform.Position = stage.cameraPath[0].Position;
        eye.Transform.Rotation = stage.cameraPath[0].Rotation;
        return stage;
    }

    private static Transform Stand(Scene scene, GameObject root, string name, Vector3 position, float scale)
    {
        Transform stand = scene.CreateObject(name, root.Transform).Transform;
        stand.LocalPosition = position;
        stand.LocalScale = new Vector3(scale);
        stand.GameObject.Layer = PreviewStage.Layer;
        stand.GameObject.SetActive(false);
        return stand;
    }

    /// <summary>The first pet, in its own colours, standing in for the pet to choose.</summary>
    private static GameObject StandIn(PreviewStage stage)
    {
        PetBehaviour template = SkinManager.instance.petMessages[0].pet ?? throw new InvalidOperationException("The first pet has no template.");
        GameObject pet = PreviewStage.ShowPet(template, stage.petStand);
        pet.Name = "DefaultPet";
        pet.SetActive(false);
        return pet;
    }

    private static Transform Pose(Scene scene, GameObject root, string name, Vector3 position, Vector3 target)
    {
        Transform t = scene.CreateObject(name, root.Transform).Transform;
        t.LocalPosition = position;
        t.LookAt(root.Transform.TransformPoint(target));
        return t;
    }
}
