using System.Numerics;
using PillowHop.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PillowHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _movingKinematics = [];

    /// <summary>Advances the world by one fixed step; see the class summary for the order of work.</summary>
    public void Step(float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(deltaTime);
        Flush();
        PushTransforms(deltaTime, moveKinematics: true);
        Flush();
        Vector3 gravity = Gravity;
        float substep = deltaTime / _world.SubstepCount;
        foreach (Rigidbody rb in _bodies)
        {
            rb.VelocityBeforeStep = rb.Body!.Velocity.ToNumerics();
            rb.ApplyForces(substep, gravity);
        }
        _triggerCandidates.Clear();
        _world.Step(deltaTime, multiThread: false);
        WriteBack();
        GatherTriggers();
        GatherContacts();
    }

    /// <summary>
    /// Compares every watched transform chain with its last capture and brings Jitter up to date: static colliders and
    /// kinematic bodies move to their transforms, dynamic bodies are teleported, changed scales and hierarchies rebuild.
    /// </summary>
    private void PushTransforms(float deltaTime, bool moveKinematics)
    {
        foreach (Collider c in _staticColliders)
        {
            PoseChange change = c.Watcher.Check();
            if ((change & PoseChange.Hierarchy) != 0)
            {
                // Moved under another parent: it may now belong to a body.
                QueueResolve(c);
            }
            else if (change != PoseChange.None)
            {
                PlaceStatic(c);
            }
        }

        SortBodies();
        foreach (Rigidbody rb in _bodies)
        {
            PoseChange change = rb.Watcher.Check();
            if ((change & PoseChange.Hierarchy) != 0)
            {
                _bodiesUnsorted = true;
                foreach (Collider c in rb.GetComponentsInChildren<Collider>())
                {
                    if (c.World == this)
                    {
                        QueueResolve(c);
                    }
                }
            }
            if ((change & PoseChange.Scale) != 0)
            {
                MarkBodyChanged(rb);
            }
            foreach (Collider c in rb.AttachedColliders)
            {
                if (c.Transform == rb.Transform)
                {
                    continue;
                }
                PoseChange local = c.Watcher.Check();
                if ((local & PoseChange.Hierarchy) != 0)
                {
                    QueueResolve(c);
                }
                else if (local != PoseChange.None)
                {
                    MarkBodyChanged(rb);
                }
            }

            JBody body = rb.Body!;
            if (rb.IsKinematic && moveKinematics && (rb.PendingMovePosition is not null || rb.PendingMoveRotation is not null))
            {
                StartKinematicMove(rb, body, deltaTime, change != PoseChange.None);
            }
            else if (change != PoseChange.None && !rb.Changed)
            {
                PlaceBody(rb);
                if (rb.IsKinematic)
                {
                    body.Velocity = Jitter2.LinearMath.JVector.Zero;
                    body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                }
            }
        }
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its move target over this step.</summary>
    private void StartKinematicMove(Rigidbody rb, JBody body, float deltaTime, bool transformMoved)
    {
        if (transformMoved)
        {
            PlaceBody(rb);
        }
        Quaternion current = body.Orientation.ToNumerics();
        Quaternion targetRotation = rb.PendingMoveRotation ?? current;
        Vector3 targetPosition = rb.PendingMovePosition ?? (body.Position.ToNumerics() - Vector3.Transform(rb.LocalCenterOfMass, current));
        Vector3 targetCenter = targetPosition + Vector3.Transform(rb.LocalCenterOfMass, targetRotation);
        body.Velocity = ((targetCenter - body.Position.ToNumerics()) / deltaTime).ToJitter();
        body.AngularVelocity = JitterMath.AngularVelocityBetween(current, targetRotation, deltaTime).ToJitter();
        rb.MoveTarget = (targetPosition, targetRotation);
        _movingKinematics.Add(rb);
        rb.ClearMoves();
    }

    /// <summary>Writes the poses of awake dynamic bodies to their transforms, parents first; ends kinematic moves.</summary>
    private void WriteBack()
    {
        foreach (Rigidbody rb in _bodies)
        {
            JBody body = rb.Body!;
            if (rb.IsKinematic || !body.IsActive)
            {
                continue;
            }
            Quaternion rotation = body.Orientation.ToNumerics();
            Vector3 position = body.Position.ToNumerics() - Vector3.Transform(rb.LocalCenterOfMass, rotation);
            Transform t = rb.Transform;
            t.SetPositionAndRotation(position, rotation);
            rb.Watcher.Capture(t, null);
        }
        foreach (Rigidbody rb in _movingKinematics)
        {
            if (rb.Body is not JBody body)
            {
                continue;
            }
            // The transform lands exactly on the target; Jitter's pose is within rounding of it and is left alone, since
            // setting it would reset the body's contacts.
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            (Vector3 position, Quaternion rotation) = rb.MoveTarget;
            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.Watcher.Capture(rb.Transform, null);
        }
        _movingKinematics.Clear();
    }
}
