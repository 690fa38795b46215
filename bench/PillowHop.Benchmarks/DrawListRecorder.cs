/*
 * Collects one frame from the renderer's callbacks into a DrawList. Frame stores the shaders and
 * colours and has to come before any step; Uniform, View and Mesh then append steps in the order
 * they are called, which is the order of replay.
 */
using System.Numerics;
using FrameAnchor;
using PillowHop.Platform.Window;
using Raylib_cs;

namespace PillowHop.Benchmarks;

/// <summary>Writes down what the scene renderer draws in a frame, with a copy of each mesh's vertex data, as a <see cref="DrawList"/>.</summary>
internal sealed unsafe class DrawListRecorder : ISceneDrawRecorder
{
    /// <summary>
    /// From a mesh's vertex array id to its position in List.Meshes, so a mesh drawn many times is
    /// stored once.
    /// </summary>
    private readonly Dictionary<uint, int> _meshIndex = [];

    public DrawList List { get; } = new();

    public void Frame(string vertexShader, string fragmentShader, Color clear, Color skyTop, Color skyBottom)
    {
        // Steps left by an earlier frame also end here, so a recorder serves for one frame only.
        if (List.Steps.Count > 0)
        {
            // Views into render textures come before the sky; the anchor draws the main view only.
            throw new InvalidOperationException("The recorded frame drew more than the main view.");
        }
        List.VertexShader = vertexShader;
        List.FragmentShader = fragmentShader;
        List.Clear = clear;
        List.SkyTop = skyTop;
        List.SkyBottom = skyBottom;
    }

    public void Uniform(string name, ReadOnlySpan<float> value) =>
        List.Steps.Add(new DrawStep(DrawStepKind.Uniform, name, -1, value.ToArray(), default, default, default));

    public void View(Matrix4x4 projection, Matrix4x4 modelView) =>
        List.Steps.Add(new DrawStep(DrawStepKind.View, null, -1, null, default, projection, modelView));

    /// <summary>
    /// The vertex data is copied at the first draw of an id: the first mesh gets index 0, and
    /// drawing it again adds only a step that refers to 0.
    /// </summary>
    public void Mesh(Mesh mesh, Color color, Matrix4x4 transform)
    {
        if (!_meshIndex.TryGetValue(mesh.VaoId, out int index))
        {
            index = List.Meshes.Count;
            _meshIndex[mesh.VaoId] = index;
            List.Meshes.Add(Copy(mesh));
        }
        List.Steps.Add(new DrawStep(DrawStepKind.Mesh, null, index, null, color, transform, default));
    }

    /// <summary>
    /// Reads the mesh's arrays in main memory, which must still be there. For 24 vertices and 12
    /// triangles it copies 72, 72 and 48 floats and 36 indices; null indices stay null.
    /// </summary>
    private static MeshData Copy(Mesh mesh) => new(
        new ReadOnlySpan<float>(mesh.Vertices, mesh.VertexCount * 3).ToArray(),
        new ReadOnlySpan<float>(mesh.Normals, mesh.VertexCount * 3).ToArray(),
        new ReadOnlySpan<float>(mesh.TexCoords, mesh.VertexCount * 2).ToArray(),
        mesh.Indices is null ? null : new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray());
}
