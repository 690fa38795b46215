using System.Numerics;
using PillowHop.Platform.Rendering;

/// <summary>Turns the main camera behind this object as it travels, at a fixed distance and height.</summary>
public sealed class OrbitCameraCtrl : Behaviour
{
    public float distance = 14f;
    public float highOff = 4.5f;

    /// <summary>Pitch and yaw of the view, in degrees.</summary>
    public Vector2 orbitAngles = new(25f, 20f);

    private Transform? _camera;
    private Transform? _focus;
    private Vector3 _focusPoint;
    private Vector3 _previousfocusPoint;
    private Vector2 _focusAngles;

    protected override void Awake()
    {
        _focus = Transform;
        _camera = Scene is { } scene ? Camera.MainOf(scene)?.Transform : null;
        _focusPoint = _focus.Position;
        _focusAngles = orbitAngles;
    }

    protected override void LateUpdate()
    {
        _previousfocusPoint = _focusPoint;
        _focusPoint = _focus!.Position;
        AutomaticRotation();
        Quaternion r = EulerAngles.ToQuaternion(new Vector3(_focusAngles.X, _focusAngles.Y, 0f));
        Vector3 position = _focusPoint - (Vector3.Transform(Vector3.UnitZ, r) * distance) + (Vector3.UnitY * highOff);
        _camera?.SetPositionAndRotation(position, r);
    }

    /// <summary>The heading of a horizontal direction in degrees, 0 along +z, growing towards +x.</summary>
    public static float GetAngle(Vector2 direction)
    {
        float heading = MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)) * 180f / MathF.PI;
        return direction.X < 0f ? 360f - heading : heading;
    }

    private void AutomaticRotation()
    {
        var d = new Vector2(_focusPoint.X - _previousfocusPoint.X, _focusPoint.Z - _previousfocusPoint.Z);
        float lengthSquared = d.LengthSquared();
        if (lengthSquared < 0.000001f)
        {
            return;
        }
        _focusAngles.Y = orbitAngles.Y + GetAngle(d / MathF.Sqrt(lengthSquared));
    }
}
