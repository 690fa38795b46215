using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Animation;

/// <summary>One driven part of a rag-doll: its simulated body and the animated transform it aims for, with its weights.</summary>
[Serializable]
public sealed class Muscle
{
    public HumanBone bone;

    /// <summary>The animated transform whose pose the body aims for.</summary>
    public Transform? target;

    /// <summary>The simulated part.</summary>
    public Rigidbody? body;

    /// <summary>How strongly the joint to the parent part turns the body into the animated pose, 0 to 1.</summary>
    public float muscleWeight = 1f;

    /// <summary>How strongly the body is pulled to the animated pose in the world, 0 to 1.</summary>
    public float pinWeight = 1f;

    /// <summary>How much of the simulated pose is shown (kept for the shape of the settings; the parts always show it).</summary>
    public float mappingWeight = 1f;

    /// <summary>How much the muscle resists turning, 0 to 1.</summary>
    public float muscleDamper = 1f;
}
