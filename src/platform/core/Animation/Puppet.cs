using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Animation;

/// <summary>
/// An active rag-doll: simulated body parts that aim for an animated pose. In kinematic mode the parts are held on the
/// pose; in active mode each part is pinned towards its animated pose in the world and its joint's muscle turns it into
/// the animated pose relative to its parent part, each scaled by the part's weights and by <see cref="muscleWeight"/>.
/// A dead puppet drops every muscle and pin and goes limp. Strengths are per kilogram, so light and heavy parts settle alike.
/// </summary>
public sealed class Puppet : Behaviour
{
    public Muscle[] muscles = [];

    /// <summary>Pin stiffness per kilogram of part, in N/m, at pin weight 1.</summary>
    public float pinStrength = 300f;

    /// <summary>Pin turning stiffness per kilogram of part, in N·m per radian, at pin weight 1.</summary>
    public float pinTurnStrength = 6f;

    /// <summary>Muscle stiffness per kilogram of part, in N·m per radian, at muscle weight 1.</summary>
    public float muscleStrength = 8f;

    /// <summary>The overall muscle weight, 0 to 1, applied over every muscle.</summary>
    public float muscleWeight = 1f;

    public PuppetMode mode = PuppetMode.Kinematic;

    public PuppetState state = PuppetState.Alive;

    private readonly Dictionary<Rigidbody, Muscle> _byBody = [];
    private GameObject? _ragdoll;

    /// <summary>The object holding the simulated parts, beside the puppet's root, once the puppet is awake.</summary>
    public GameObject? Ragdoll => _ragdoll;

    protected override void Awake()
    {
        // Simulated parts must not sit below a transform that moves (the root they are pinned to), or every move of
        // it would carry them along instead of letting them chase their targets. They move to a holder beside the root.
        Transform root = Transform.Root;
        _ragdoll = Scene!.CreateObject(GameObject.Name + " Ragdoll", root.Parent);
        _ragdoll.AddComponent<Ragdoll>().Puppet = this;
        foreach (Muscle m in muscles)
        {
            if (m.body is null || m.target is null)
            {
                continue;
            }
            _byBody[m.body] = m;
            if (m.body.GetComponent<PinDrive>() is null)
            {
                m.body.GameObject.AddComponent<PinDrive>();
            }
            m.body.Transform.SetParent(_ragdoll.Transform, worldPositionStays: true);
        }
        Drive();
    }

    protected override void OnEnable() => _ragdoll?.SetActive(true);

    protected override void OnDisable()
    {
        if (_ragdoll is { IsDestroyed: false })
        {
            _ragdoll.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_ragdoll is { IsDestroyed: false })
        {
            Destroy(_ragdoll);
        }
    }

    /// <summary>Sets the weights of the muscles of one bone; a bone the rag-doll does not have is ignored.</summary>
    public void SetMuscleWeights(HumanBone bone, float muscle, float pin, float mapping, float damper)
    {
        foreach (Muscle m in muscles)
        {
            if (m.bone == bone)
            {
                m.muscleWeight = Math.Clamp(muscle, 0f, 1f);
                m.pinWeight = Math.Clamp(pin, 0f, 1f);
                m.mappingWeight = Math.Clamp(mapping, 0f, 1f);
                m.muscleDamper = Math.Clamp(damper, 0f, 1f);
            }
        }
    }

    protected override void FixedUpdate() => Drive();

    private void Drive()
    {
        bool alive = state == PuppetState.Alive;
        foreach (Muscle m in muscles)
        {
            if (m.body is not { IsDestroyed: false } body || m.target is null || m.target.IsDestroyed)
            {
                continue;
            }
            if (mode == PuppetMode.Kinematic && alive)
            {
                body.IsKinematic = true;
                body.MovePosition(m.target.Position);
                body.MoveRotation(m.target.Rotation);
                continue;
            }
            body.IsKinematic = false;
            float mass = body.Mass;
            float pin = alive ? m.pinWeight : 0f;
            float muscle = alive ? m.muscleWeight * muscleWeight : 0f;
            if (body.GetComponent<PinDrive>() is { } drive)
            {
                drive.TargetPosition = m.target.Position;
                drive.TargetRotation = m.target.Rotation;
                // Settings are written only when they change: each write re-tunes the constraint and wakes the bodies.
                float spring = pin * pinStrength * mass;
                if (drive.PositionSpring != spring)
                {
                    drive.PositionSpring = spring;
                    drive.PositionDamper = pin * 2f * MathF.Sqrt(pinStrength) * mass;
                    drive.RotationSpring = pin * pinTurnStrength * mass;
                    drive.RotationDamper = pin * 0.6f * MathF.Sqrt(pinTurnStrength) * mass;
                }
            }
            if (body.GetComponent<BallJoint>() is { } joint)
            {
                if (joint.ConnectedBody is { } parent && _byBody.TryGetValue(parent, out Muscle? parentMuscle) && parentMuscle.target is { } parentTarget)
                {
                    joint.TargetRotation = Quaternion.Inverse(parentTarget.Rotation) * m.target.Rotation;
                }
                float stiffness = muscle * muscleStrength * mass;
                float damping = (0.2f + (0.8f * m.muscleDamper)) * muscle * MathF.Sqrt(muscleStrength) * mass;
                if (joint.Spring != stiffness || joint.Damper != damping)
                {
                    joint.Spring = stiffness;
                    joint.Damper = damping;
                }
            }
        }
    }
}
