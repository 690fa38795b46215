/*
 * Rotates rotateObj by the pointer's horizontal movement while a drag is held. A drag begins only
 * when the press ray hits this object's own collider, and isDown then carries it across frames
 * until release, even if the pointer leaves the collider.
 */
using System.Numerics;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;

/// <summary>Turns an object about the vertical axis with horizontal drags that start on this object's collider.</summary>
public sealed class SliderToRotate : Behaviour
{
    public Transform? rotateObj;
    public float speed = 6f;

    public bool onDrag;
    public float tempSpeed;
    public float axisX;
    public float cXY = 1f;
    public bool isDown;

    private Vector2 _lastPos;

    protected override void Update()
    {
        var input = Scene!.Input;
        if (input.PointerDown && PressedOnMe(input.Position))
        {
            axisX = 0f;
            // Starting from the press position makes the first step zero, so the object does not
            // jump by the distance from the previous drag.
            _lastPos = input.Position;
            isDown = true;
            onDrag = true;
        }
        if (input.PointerUp)
        {
            isDown = false;
            onDrag = false;
        }
        if (!isDown)
        {
            return;
        }
        axisX = _lastPos.X - input.Position.X;
        _lastPos = input.Position;
        cXY = axisX == 0f ? 1f : MathF.Abs(axisX);
        tempSpeed = speed;
        if (rotateObj is not null)
        {
            // Multiplying from the left turns about the vertical axis whatever the object's tilt.
            // Moving 3 pixels right at speed 6 gives -18 degrees.
            rotateObj.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, axisX * tempSpeed, 0f)) * rotateObj.Rotation;
        }
    }

    private bool PressedOnMe(Vector2 pointer)
    {
        if (Camera.MainOf(Scene!) is not { } camera || GetComponent<Collider>() is not { } own)
        {
            return false;
        }
        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(pointer, new Vector2(Scene!.Display.Width, Scene.Display.Height));
        return Physics.Raycast(origin, direction, out RaycastHit hit) && hit.Collider == own;
    }
}
