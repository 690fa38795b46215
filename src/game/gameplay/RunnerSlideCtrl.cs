/*
 * Turns the horizontal pointer movement of each frame into a sideways step of the object and a
 * lean of its first child. Awake fixes the scale from pixels to units, and Update then measures
 * each frame's drag from the previous pointer position.
 */
using System.Numerics;

/// <summary>Slides its object sideways with horizontal drags, within a width limit, leaning its first child into the move.</summary>
public sealed class RunnerSlideCtrl : Behaviour
{
    public float widthLimit = 2f;
    public float speed = 0.35f;

    private float _downPos;
    private float _nowPos;
    private float _proportion;
    private Transform? _render;

    protected override void Awake()
    {
        _render = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        // With the defaults, dragging across 35% of the display width adds up to 2 units; a larger
        // speed gives a smaller step per pixel.
        _proportion = widthLimit / (speed * Scene!.Display.Width);
    }

    protected override void Update()
    {
        float lean = 0f;
        var input = Scene!.Input;
        if (input.PointerDown)
        {
            _downPos = input.Position.X;
        }
        else if (input.PointerHeld)
        {
            _nowPos = input.Position.X;
            float dx = _nowPos - _downPos;
            _downPos = _nowPos;
            float x = Transform.LocalPosition.X;
            // At a limit only a drag back toward the middle passes, and movements of half a pixel
            // or less are ignored.
            if ((dx > 0.5f && x < widthLimit) || (dx < -0.5f && x > -widthLimit))
            {
                lean = dx > 0f ? 30f : -30f;
                Transform.LocalPosition += new Vector3(Math.Clamp(dx * _proportion, -0.2f, 0.2f), 0f, 0f);
            }
        }
        if (_render is not null)
        {
            Quaternion target = EulerAngles.ToQuaternion(new Vector3(0f, lean, 0f));
            _render.LocalRotation = Quaternion.Slerp(_render.LocalRotation, target, Math.Min(1f, 10f * Time.DeltaTime));
        }
    }
}
