using System.Numerics;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>
/// Told what the scene renderer draws in a frame of the window, call by call in the order drawn, so that the same
/// picture can be drawn again with nothing but raylib: the sky, then for each view the lit shader's uniforms, the
/// view's matrices and the meshes.
/// </summary>
public interface ISceneDrawRecorder
{
    /// <summary>A frame begins: the source of the shader every mesh is drawn with, and the sky's clear colour and gradient.</summary>
    void Frame(string vertexShader, string fragmentShader, Color clear, Color skyTop, Color skyBottom);

    /// <summary>A uniform of the lit shader is set, by name: one float or a vector of three.</summary>
    void Uniform(string name, ReadOnlySpan<float> value);

    /// <summary>A view begins, with the projection and model-view matrices as given to rlgl (row-major, transposed).</summary>
    void View(Matrix4x4 projection, Matrix4x4 modelView);

    /// <summary>A mesh is drawn in a colour, with the transform as given to <see cref="Raylib.DrawMesh"/>.</summary>
    void Mesh(Mesh mesh, Color color, Matrix4x4 transform);
}
