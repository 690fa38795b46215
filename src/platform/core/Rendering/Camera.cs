using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis, with +Y up. The world is left-handed as seen
/// through it: +X is to the right of the screen when the camera looks along +Z.
/// </summary>
public sealed class Camera : Behaviour
{
    [SerializeField]
    private float _fieldOfView = 60f;

    [SerializeField]
    private float _nearClip = 0.1f;

    [SerializeField]
    private float _farClip = 500f;

    [SerializeField]
    private Color _background = new(0.55f, 0.78f, 0.95f);

    [SerializeField]
    private int _cullingMask = ~0;

    /// <summary>The vertical field of view, in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, 180f);
            _fieldOfView = value;
        }
    }

    public float NearClip { get => _nearClip; set => _nearClip = value; }

    public float FarClip { get => _farClip; set => _farClip = value; }

    /// <summary>The sky colour behind everything.</summary>
    public Color Background { get => _background; set => _background = value; }

    /// <summary>The layers whose objects this camera draws, one bit per layer; all of them by default.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>Where the camera draws: null for the window, or a texture shown by the UI.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Whether objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool Draws(int layer) => layer is >= 0 and < 32 && (_cullingMask & (1 << layer)) != 0;

    /// <summary>The first active camera of a scene that draws into the window.</summary>
    public static Camera? MainOf(Scene scene) => scene.FindObjectsOfType<Camera>().Find(camera => camera.IsActiveAndEnabled && camera.TargetTexture is null);

    public Matrix4x4 ViewMatrix => ViewMatrixFrom(Transform.Position);

    /// <summary>The view from another eye point with this camera's orientation (a shaken camera).</summary>
    public Matrix4x4 ViewMatrixFrom(Vector3 eye) => Matrix4x4.CreateLookAtLeftHanded(eye, eye + Transform.Forward, Transform.Up);

    /// <summary>
    /// The projection for a window of <paramref name="aspect"/> (width over height). On a portrait window the field of
    /// view holds across instead of up, so a course framed for a wide window stays in view on a tall one.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float fov = _fieldOfView * MathF.PI / 180f;
        if (aspect < 1f)
        {
            fov = 2f * MathF.Atan(MathF.Tan(fov / 2f) / aspect);
        }
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Min(fov, 3.0f), aspect, _nearClip, _farClip);
    }

    /// <summary>
    /// Projects a world point to screen pixels (origin top left, +Y down); Z is the distance in front of the camera,
    /// negative when the point is behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screenSize.X / screenSize.Y));
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(screenSize.X / 2f, screenSize.Y / 2f, depth);
        }
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        return new Vector3((x + 1f) * 0.5f * screenSize.X, (1f - y) * 0.5f * screenSize.Y, depth);
    }

    /// <summary>The ray from the camera through a screen pixel, as an origin and a unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float x = (screen.X / screenSize.X * 2f) - 1f;
        float y = 1f - (screen.Y / screenSize.Y * 2f);
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix(screenSize.X / screenSize.Y), out Matrix4x4 inverse);
        Vector4 near = Vector4.Transform(new Vector4(x, y, 0f, 1f), inverse);
        Vector4 far = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverse);
        Vector3 a = new Vector3(near.X, near.Y, near.Z) / near.W;
        Vector3 b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}
