using System.Numerics;

/// <summary>Reaches a character's hands for two targets after the animator has posed it: each arm bone turns to point at its target.</summary>
public sealed class HugStateMachine : Behaviour
{
    public Transform? leftHandTrans;
    public Transform? rightHandTrans;

    /// <summary>The arm bones, from shoulder towards the hand, that are aimed (paths from the animator's object).</summary>
    public string leftArm = "Hips/ArmL";
    public string rightArm = "Hips/ArmR";

    protected override void LateUpdate()
    {
        Aim(leftArm, leftHandTrans);
        Aim(rightArm, rightHandTrans);
    }

    private void Aim(string path, Transform? goal)
    {
        if (goal is null || Transform.Find(path) is not { } arm)
        {
            return;
        }
        // The arm hangs along its local -Y: turn that axis onto the goal.
        Vector3 from = Vector3.Normalize(Vector3.Transform(-Vector3.UnitY, arm.Rotation));
        Vector3 to = goal.Position - arm.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }
        to = Vector3.Normalize(to);
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f)
        {
            return;
        }
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        arm.Rotation = turn * arm.Rotation;
    }
}
