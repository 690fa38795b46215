using PillowHop.Platform.Rendering;

/// <summary>
/// The little studio the shops and prize panels show: a still couple, a pet stand beside it and a stand for offers,
/// on a layer only the preview camera draws. The camera draws into a texture that the panels show as a picture.
/// </summary>
public sealed class PreviewStage : Behaviour
{
    /// <summary>The layer of everything on the stage; the game camera leaves it out.</summary>
    public const int Layer = 5;

    public Camera camera = null!;

    /// <summary>Camera positions: 0 for the couple, 1 close to the pet stand.</summary>
    public Transform[] cameraPath = [];

    public GameObject couple = null!;
    public PostureCtrl postureCtrl = null!;
    public BoneMessageCtrl boneMessage = null!;

    /// <summary>The couple's two body renderers, boy first.</summary>
    public BodyRenderer[] renderers = [];

    /// <summary>Where the pet stands beside the couple.</summary>
    public Transform petStand = null!;

    /// <summary>The grey stand-in shown on the pet stand while no pet is chosen.</summary>
    public GameObject defaultPet = null!;

    /// <summary>A larger stand in the couple's place, for a pet or tool on offer.</summary>
    public Transform offerStand = null!;

    /// <summary>The picture the camera draws.</summary>
    public RenderTexture Texture => camera.TargetTexture!;

    /// <summary>A copy of the pet <paramref name="template"/> standing on <paramref name="stand"/>, on the stand's layer.</summary>
    public static GameObject ShowPet(PetBehaviour template, Transform stand)
    {
        GameObject pet = stand.Scene!.Instantiate(template.GameObject, stand);
        pet.GetComponent<PetBehaviour>()!.ChangeLayer(stand.GameObject.Layer);
        return pet;
    }
}
