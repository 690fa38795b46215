/*
 * Provides components, an enum and a record for template tests to fill from JSON. Templates refer
 * to the types and fields by name, so renaming one here also means changing the JSON strings in
 * the tests.
 */
using System.Numerics;
using PillowHop.Platform.Audio;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;

// The game's component classes have no namespace; these stand in for them. Templates set their fields by reflection.
#pragma warning disable CS0649, IDE0044

internal enum FixtureMood
{
    Calm,
    Happy,
}

[Serializable]
internal sealed class FixtureRecord
{
    public string label = "";
    public int count = 1;
    public Vector3 offset;
}

internal sealed class FixtureProp : Behaviour
{
    public Transform? pillow;
    public FixtureLevel? level;
}

internal sealed class FixtureLevel : Behaviour
{
    public int sceneIndex;
    public float speed;
    public bool flag;
    public string title = "";
    public FixtureMood mood;
    public Vector3 start;
    public Quaternion turn;
    public Color tint;
    public Color hexTint;
    public List<int> scores = [];
    public FixtureRecord record = new();
    public FixtureRecord[] records = [];
    public AudioClip? jumpClip;
    public FixtureLevel? self;
    public Transform? playerTrans;
    public GameObject? keyObject;
    public Transform[] obstacleTrans = [];
    public MeshRenderer? bedRenderer;
    public GameObject? pickupTemplate;
    /// <summary>
    /// Starts non-null, so that setting it to null from a template is a visible change.
    /// </summary>
    public GameObject? nothing = new("placeholder");

    /// <summary>
    /// Private but marked for serialization; Secret lets a test read the value.
    /// </summary>
    [SerializeField]
    private int _secret;

    public int Secret => _secret;
}

namespace PillowHop.Platform.Tests.Content.Left
{
    /// <summary>
    /// Shares its simple name with the class in Right, so only the full name picks one.
    /// </summary>
    internal sealed class FixtureTwin : Component;
}

namespace PillowHop.Platform.Tests.Content.Right
{
    internal sealed class FixtureTwin : Component;
}
