using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Rendering;

/// <summary>
/// A soft round shadow on whatever lies below the object, fading as the object rises: cheap, and it shows at a glance
/// where a jump will land. The ground is found once per frame by a ray that skips <see cref="ignoreLayers"/>.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public float radius = 0.6f;

    /// <summary>Above this height over the ground the shadow has faded out.</summary>
    public float fadeHeight = 6f;

    /// <summary>Layers the ray passes through (the object's own parts, sensors).</summary>
    public int ignoreLayers;

    /// <summary>Where the shadow lies, when there is ground below.</summary>
    public Vector3? GroundPoint { get; private set; }

    /// <summary>How dark the shadow is now, 0 to 1.</summary>
    public float Strength { get; private set; }

    protected override void LateUpdate()
    {
        Vector3 from = Transform.Position;
        if (PhysicsWorld.For(Scene!).Raycast(from, -Vector3.UnitY, out RaycastHit hit, 50f, ~ignoreLayers))
        {
            GroundPoint = hit.Point + new Vector3(0f, 0.015f, 0f);
            Strength = Math.Clamp(1f - (hit.Distance / fadeHeight), 0f, 1f);
        }
        else
        {
            GroundPoint = null;
            Strength = 0f;
        }
    }
}
