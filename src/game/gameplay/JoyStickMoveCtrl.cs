/*
 * Adds a JoyStickCtrl to its own object and smooths the offsets it reports into a camera-relative
 * direction, which the physics step then applies to the position. The zero offsets sent after a
 * release let the walk ease out.
 */
using System.Numerics;
using PillowHop.Platform.Rendering;

/// <summary>Walks its object with a virtual joystick, in the main camera's heading, turning to face where it goes.</summary>
public sealed class JoyStickMoveCtrl : Behaviour
{
    public const float moveSpeed = 0.1f;

    private Vector3 _moveDir;
    private float _animSpeed;
    private AnimatorCtrl? _animatorCtrl;

    protected override void Awake()
    {
        _animatorCtrl = GetComponentInChildren<AnimatorCtrl>();
        GameObject.AddComponent<JoyStickCtrl>().OnSlider += OnSlide;
    }

    public void OnSlide(Vector2 d)
    {
        float yaw = Scene is { } scene && Camera.MainOf(scene) is { } camera ? camera.Transform.EulerAnglesWorld.Y : 0f;
        Vector3 v = Vector3.Transform(new Vector3(d.X, 0f, d.Y), EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)));
        _moveDir = Vector3.Lerp(_moveDir, v, Math.Clamp(Time.DeltaTime * 10f, 0f, 1f));
        // The stick's offset is capped at 30, so this stays within 0 to 1: a steady offset of 15
        // settles at 0.5.
        _animSpeed = _moveDir.Length() / 30f;
        _animatorCtrl?.ToRun(_animSpeed);
        if (_moveDir.Length() > 0.01f)
        {
            Quaternion look = Transform.LookRotation(_moveDir, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Min(1f, Time.DeltaTime * 10f));
        }
    }

    protected override void FixedUpdate()
    {
        if (_animSpeed > 0.05f)
        {
            // At full deflection this gives 30 × 0.1 = 3 units per second.
            Transform.Position += _moveDir * Time.DeltaTime * moveSpeed;
        }
    }
}
