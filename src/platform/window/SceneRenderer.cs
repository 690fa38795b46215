using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Rendering;
using Raylib_cs;
using Camera = PillowHop.Platform.Rendering.Camera;
using Color = PillowHop.Platform.Rendering.Color;
using Material = Raylib_cs.Material;

namespace PillowHop.Platform.Window;

/// <summary>
/// Draws a scene's renderers from its main camera, lit by its first light, over a sky gradient, with the shadows that
/// opaque renderers throw on the ground; before that, each camera with a target texture draws the layers it sees into
/// that texture.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Ground shadows lie just over the ground plane, each a little lower than the one drawn before it: where two
    // overlap, the later one fails the depth test, so overlaps never darken twice.
    private const float ShadowTop = 0.05f;
    private const float ShadowStep = 0.0002f;
    private const float GroundHeight = 0.004f;
    private const float ShadowMinSize = 0.3f;
    private const float ShadowReach = 30f;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Uniform _lightDirection;
    private readonly Uniform _lightColor;
    private readonly Uniform _ambientColor;
    private readonly Uniform _viewPosition;
    private readonly Uniform _fogColor;
    private readonly Uniform _fogStart;
    private readonly Uniform _fogEnd;
    private readonly Uniform _unlit;
    private readonly Uniform _pattern;
    private readonly Uniform _rim;
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _casters = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<BlobShadow> _shadows = [];
    private readonly RenderTargets _targets;

    public SceneRenderer(RenderTargets targets)
    {
        _targets = targets;
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _lightDirection = Find("lightDirection");
        _lightColor = Find("lightColor");
        _ambientColor = Find("ambientColor");
        _viewPosition = Find("viewPosition");
        _fogColor = Find("fogColor");
        _fogStart = Find("fogStart");
        _fogEnd = Find("fogEnd");
        _unlit = Find("unlit");
        _pattern = Find("pattern");
        _rim = Find("rim");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>How far from the camera the fog starts and where it is full.</summary>
    public (float Start, float End) Fog { get; set; } = (40f, 140f);

    /// <summary>Told what each frame draws, when set.</summary>
    public ISceneDrawRecorder? Recorder { get; set; }

    public void Draw(Scene scene, int width, int height)
    {
        // The searches fill lists kept from frame to frame: a frame allocates nothing to find what it draws.
        scene.FindObjectsOfType(_renderers);
        _renderers.RemoveAll(static r => !r.Enabled);
        scene.FindObjectsOfType(_cameras);
        foreach (Camera target in _cameras)
        {
            if (target.IsActiveAndEnabled && target.TargetTexture is { } texture)
            {
                DrawIntoTexture(scene, target, texture);
            }
        }

        Camera? camera = Camera.MainOf(scene);
        Color sky = camera?.Background ?? new Color(0.55f, 0.78f, 0.95f);
        Raylib_cs.Color clear = ToRaylib(sky);
        Raylib_cs.Color top = ToRaylib(Color.Lerp(sky, Color.White, 0.35f));
        Recorder?.Frame(LitShader.Vertex, LitShader.Fragment, clear, top, clear);
        Raylib.ClearBackground(clear);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, clear);
        if (camera is not null)
        {
            // A vibration shakes the drawn view, never the camera's own pose.
            DrawView(scene, camera, scene.Vibrator.ShakenEye(camera.Transform), (float)width / height, sky, groundShadows: true);
        }
    }

    /// <summary>Draws what a camera sees into its texture, over its background colour (which may be see-through).</summary>
    private void DrawIntoTexture(Scene scene, Camera camera, RenderTexture texture)
    {
        RenderTexture2D target = _targets.Get(texture);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRaylib(camera.Background));
        if (_renderers.Exists(r => camera.Draws(r.GameObject.Layer)))
        {
            DrawView(scene, camera, camera.Transform.Position, (float)texture.Width / texture.Height, camera.Background, groundShadows: false);
        }
        Raylib.EndTextureMode();
    }

    private void DrawView(Scene scene, Camera camera, Vector3 eye, float aspect, Color fog, bool groundShadows)
    {
        Light? light = scene.FindFirstObjectOfType<Light>();
        Vector3 direction = light?.Transform.Forward ?? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        Color lightColor = (light?.Color ?? Color.White) * (light?.Intensity ?? 1f);
        Color ambient = light?.Ambient ?? new Color(0.36f, 0.38f, 0.46f);
        SetVec3(_lightDirection, direction);
        SetVec3(_lightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B));
        SetVec3(_ambientColor, new Vector3(ambient.R, ambient.G, ambient.B));
        SetVec3(_viewPosition, eye);
        SetVec3(_fogColor, new Vector3(fog.R, fog.G, fog.B));
        SetFloat(_fogStart, Fog.Start);
        SetFloat(_fogEnd, Fog.End);

        Raylib.BeginMode3D(new Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // Our world is left-handed, so the view and projection come from the camera itself, and the mirrored
        // winding makes the front faces the ones to cull.
        Matrix4x4 projection = Matrix4x4.Transpose(camera.ProjectionMatrix(aspect));
        Matrix4x4 modelView = Matrix4x4.Transpose(camera.ViewMatrixFrom(eye));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Recorder?.View(projection, modelView);
        Rlgl.SetCullFace(CullFront);

        _transparent.Clear();
        _casters.Clear();
        foreach (MeshRenderer renderer in _renderers)
        {
            if (!camera.Draws(renderer.GameObject.Layer))
            {
                continue;
            }
            if (renderer.Color.A < 0.999f)
            {
                _transparent.Add((renderer, Vector3.DistanceSquared(renderer.Transform.Position, eye)));
                continue;
            }
            DrawRenderer(renderer);
            if (groundShadows && ThrowsShadow(renderer, eye))
            {
                _casters.Add(renderer);
            }
        }
        DrawGroundShadows(direction);
        DrawShadows(scene, camera);
        // Translucent surfaces last, far to near, so they blend over what is behind them.
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach ((MeshRenderer renderer, _) in _transparent)
        {
            DrawRenderer(renderer);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        Rendering.Material m = renderer.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        // A rim light rounds off curved silhouettes; on a flat face seen edge-on it would only wash the face out.
        SetSurface(m.Unlit, m.Pattern, rim: renderer.Shape is not (PrimitiveShape.Box or PrimitiveShape.Plane));
        DrawShape(renderer.Shape, renderer.Transform.LocalToWorldMatrix);
    }

    /// <summary>
    /// Flattens every caster onto the ground along the light, as one soft dark tint: cheap planar shadows that show
    /// how high things stand and where the gaps are.
    /// </summary>
    private void DrawGroundShadows(Vector3 light)
    {
        if (_casters.Count == 0 || light.Y > -0.2f)
        {
            return;
        }
        SetSurface(unlit: true, pattern: 0f);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(new Color(0.12f, 0.1f, 0.25f, 0.24f));
        float step = Math.Min(ShadowStep, (ShadowTop - GroundHeight) / _casters.Count);
        for (int i = 0; i < _casters.Count; i++)
        {
            Matrix4x4 flatten = GroundProjection(light, ShadowTop - (i * step));
            DrawShape(_casters[i].Shape, _casters[i].Transform.LocalToWorldMatrix * flatten);
        }
    }

    /// <summary>
    /// Whether a drawn opaque renderer throws a ground shadow: lit, not lying flat, big enough for its shadow to read
    /// (small parts such as eyes and buttons would only cost draws) and near enough for it to be seen.
    /// </summary>
    private static bool ThrowsShadow(MeshRenderer renderer, Vector3 eye)
    {
        if (!renderer.CastShadows || renderer.Material.Unlit || renderer.Shape == PrimitiveShape.Plane)
        {
            return false;
        }
        Vector3 scale = renderer.Transform.LossyScale;
        return Math.Max(scale.X, Math.Max(scale.Y, scale.Z)) >= ShadowMinSize
            && Vector3.DistanceSquared(renderer.Transform.Position, eye) < ShadowReach * ShadowReach;
    }

    /// <summary>The matrix that moves a point along the light direction onto the horizontal plane at <paramref name="height"/>.</summary>
    internal static Matrix4x4 GroundProjection(Vector3 light, float height)
    {
        float dx = light.X / light.Y;
        float dz = light.Z / light.Y;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            -dx, 0f, -dz, 0f,
            0f, 0f, 1f, 0f,
            dx * height, height, dz * height, 1f);
    }

    private void DrawShadows(Scene scene, Camera camera)
    {
        SetSurface(unlit: true, pattern: 0f);
        scene.FindObjectsOfType(_shadows);
        foreach (BlobShadow shadow in _shadows)
        {
            if (!shadow.Enabled || !camera.Draws(shadow.GameObject.Layer) || shadow.GroundPoint is not Vector3 ground || shadow.Strength <= 0f)
            {
                continue;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(new Color(0.1f, 0.12f, 0.2f, 0.35f * shadow.Strength));
            float d = shadow.radius * 2f * (0.6f + (0.4f * shadow.Strength));
            DrawShape(PrimitiveShape.Cylinder, Matrix4x4.CreateScale(d, 0.002f, d) * Matrix4x4.CreateTranslation(ground));
        }
    }

    /// <summary>Draws each mesh part of a shape placed by <paramref name="world"/>, in the material's current colour.</summary>
    private void DrawShape(PrimitiveShape shape, Matrix4x4 world)
    {
        foreach (MeshPart part in _meshes.Parts(shape))
        {
            Matrix4x4 transform = Matrix4x4.Transpose(part.Local * world);
            Raylib.DrawMesh(part.Mesh, _material, transform);
            Recorder?.Mesh(part.Mesh, _material.Maps[(int)MaterialMapIndex.Albedo].Color, transform);
        }
    }

    private void SetSurface(bool unlit, float pattern, bool rim = false)
    {
        SetFloat(_unlit, unlit ? 1f : 0f);
        SetFloat(_pattern, Math.Clamp(pattern, 0f, 1f));
        SetFloat(_rim, rim ? 1f : 0f);
    }

    private Uniform Find(string name) => new(name, Raylib.GetShaderLocation(_shader, name));

    private void SetVec3(Uniform uniform, Vector3 value)
    {
        Raylib.SetShaderValue(_shader, uniform.Location, value, ShaderUniformDataType.Vec3);
        Recorder?.Uniform(uniform.Name, [value.X, value.Y, value.Z]);
    }

    private void SetFloat(Uniform uniform, float value)
    {
        Raylib.SetShaderValue(_shader, uniform.Location, value, ShaderUniformDataType.Float);
        Recorder?.Uniform(uniform.Name, [value]);
    }

    /// <summary>A uniform of the lit shader: its name and where the compiled shader keeps it.</summary>
    private readonly record struct Uniform(string Name, int Location);

    internal static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
}
