/*
 * Builds a jointed figure for physics tests and measures how far its joints are pulled apart.
 * Build creates the parts from the pelvis outwards, since each needs its parent's transform, and
 * links every part but the pelvis to that parent with one joint. The constructor then notes where
 * each jointed part sits in its parent, and LargestJointGap later compares the simulated pose with
 * those notes. Build therefore has to finish before the scene takes a step.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics;

/// <summary>
/// A rag-doll of eleven parts in a T pose, built the way a Unity-style template nests its bones (pelvis, then chest,
/// head and limbs under it), joined by ball joints and hinges with muscle drives towards the rest pose.
/// </summary>
internal sealed class TestRagdoll
{
    /// <summary>
    /// Local positions at rest, kept because the live ones change as soon as a joint gives way.
    /// They also serve as socket positions, which holds only while a joint's connected body is its
    /// transform parent.
    /// </summary>
    private readonly Dictionary<Joint, Vector3> _restLocal = [];

    private TestRagdoll(Rigidbody pelvis, List<Rigidbody> parts, List<Joint> joints)
    {
        Pelvis = pelvis;
        Parts = parts;
        Joints = joints;
        foreach (Joint joint in joints)
        {
            _restLocal[joint] = joint.Transform.LocalPosition;
        }
    }

    public Rigidbody Pelvis { get; }

    /// <summary>
    /// Eleven entries in creation order: pelvis, chest and head, then upper arm, forearm, thigh and
    /// shin for the left side and again for the right.
    /// </summary>
    public List<Rigidbody> Parts { get; }

    public List<Joint> Joints { get; }

    public static TestRagdoll Build(Scene scene, Vector3 position, float muscle = 300f, int layer = PhysicsLayers.Player)
    {
        var parts = new List<Rigidbody>();
        var joints = new List<Joint>();
        GameObject root = scene.CreateObject("Ragdoll");
        root.Transform.Position = position;

        // Adds the shape before the body, so the body starts out with its collider. The local
        // position is the part's pivot, not its middle; the collider's centre makes up the
        // difference.
        Rigidbody Part(string name, Transform parent, Vector3 localPosition, float mass, Action<GameObject> shape)
        {
            GameObject go = scene.CreateObject(name, parent);
            go.Layer = layer;
            go.Transform.LocalPosition = localPosition;
            shape(go);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            parts.Add(body);
            return body;
        }

        void Ball(Rigidbody body, Rigidbody parent, Vector3 axis, float swing)
        {
            var joint = body.GameObject.AddComponent<BallJoint>();
            joint.ConnectedBody = parent;
            joint.Axis = axis;
            joint.SwingLimit = swing;
            joint.Spring = muscle;
            // The damper scales with the spring, so one muscle value sets both: 300 gives 300 and
            // 15 here, and 150 and 7.5 for a hinge.
            joint.Damper = muscle * 0.05f;
            joints.Add(joint);
        }

        void Hinge(Rigidbody body, Rigidbody parent, float min, float max)
        {
            var joint = body.GameObject.AddComponent<HingeJoint>();
            joint.ConnectedBody = parent;
            joint.Axis = Vector3.UnitX;
            joint.MinimumAngle = min;
            joint.MaximumAngle = max;
            joint.Spring = muscle * 0.5f;
            joint.Damper = muscle * 0.025f;
            joints.Add(joint);
        }

        static Action<GameObject> Box(Vector3 size, Vector3 center) => go =>
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = center;
        };

        static Action<GameObject> Capsule(float radius, float height, CapsuleDirection direction, Vector3 center) => go =>
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
            capsule.Direction = direction;
            capsule.Center = center;
        };

        Rigidbody pelvis = Part("Pelvis", root.Transform, Vector3.Zero, 10f, Box(new Vector3(0.34f, 0.22f, 0.2f), Vector3.Zero));
        Rigidbody chest = Part("Chest", pelvis.Transform, new Vector3(0f, 0.12f, 0f), 10f, Box(new Vector3(0.36f, 0.36f, 0.22f), new Vector3(0f, 0.2f, 0f)));
        Rigidbody head = Part("Head", chest.Transform, new Vector3(0f, 0.42f, 0f), 4f, go => go.AddComponent<SphereCollider>().Radius = 0.12f);
        // Raised by its own radius, so the bottom of the sphere touches the neck pivot.
        head.GetComponent<SphereCollider>()!.Center = new Vector3(0f, 0.12f, 0f);
        Ball(chest, pelvis, Vector3.UnitY, 30f);
        Ball(head, chest, Vector3.UnitY, 40f);
        // The sign mirrors the x offsets, and the arms' capsules with them, so both sides share
        // the same numbers.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Rigidbody upperArm = Part($"UpperArm{s}", chest.Transform, new Vector3(side * 0.2f, 0.32f, 0f), 2f,
                Capsule(0.05f, 0.3f, CapsuleDirection.X, new Vector3(side * 0.15f, 0f, 0f)));
            // The offset of 0.3 equals the upper arm's length, which puts the elbow at its far
            // end; the shin hangs 0.42 below the thigh's pivot in the same way.
            Rigidbody forearm = Part($"Forearm{s}", upperArm.Transform, new Vector3(side * 0.3f, 0f, 0f), 1.5f,
                Capsule(0.045f, 0.3f, CapsuleDirection.X, new Vector3(side * 0.15f, 0f, 0f)));
            Rigidbody thigh = Part($"Thigh{s}", pelvis.Transform, new Vector3(side * 0.1f, -0.1f, 0f), 6f,
                Capsule(0.07f, 0.42f, CapsuleDirection.Y, new Vector3(0f, -0.21f, 0f)));
            Rigidbody shin = Part($"Shin{s}", thigh.Transform, new Vector3(0f, -0.42f, 0f), 4f,
                Capsule(0.055f, 0.42f, CapsuleDirection.Y, new Vector3(0f, -0.21f, 0f)));
            Ball(upperArm, chest, Vector3.UnitX, 80f);
            Hinge(forearm, upperArm, -5f, 140f);
            Ball(thigh, pelvis, Vector3.UnitY, 70f);
            // Knees and elbows turn about the same axis, so the mirrored limits make them bend
            // opposite ways, each with 5° of play past straight.
            Hinge(shin, thigh, -140f, 5f);
        }
        return new TestRagdoll(pelvis, parts, joints);
    }

    /// <summary>The largest gap between the two sides of any joint's pivot, in metres.</summary>
    public float LargestJointGap()
    {
        float largest = 0f;
        foreach (Joint joint in Joints)
        {
            // Each part pivots about its own origin, which at rest sat at its local position in the connected part.
            Vector3 pivot = joint.Transform.Position;
            // For a shin this is the point (0, -0.42, 0) carried along by the thigh; in the rest
            // pose it coincides with the pivot and the gap is 0.
            Vector3 socket = joint.ConnectedBody!.Transform.TransformPoint(_restLocal[joint]);
            largest = MathF.Max(largest, Vector3.Distance(pivot, socket));
        }
        return largest;
    }
}
