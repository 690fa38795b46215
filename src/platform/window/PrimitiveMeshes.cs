using System.Numerics;
using PillowHop.Platform.Rendering;
using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>GPU meshes for the primitive shapes, made once per window; each is drawn as one or more mesh parts.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh _cube = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Mesh _sphere = Raylib.GenMeshSphere(0.5f, 18, 24);
    private readonly Mesh _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
    private readonly Mesh _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);

    // Raylib's cylinder stands on its base; ours is centred like the other shapes.
    private static readonly Matrix4x4 s_cylinderOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    private static readonly Matrix4x4 s_capsuleTop = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    private static readonly Matrix4x4 s_capsuleBottom = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    /// <summary>Calls <paramref name="draw"/> for each mesh part of a shape with the part's local matrix.</summary>
    public void ForEachPart(PrimitiveShape shape, Action<Mesh, Matrix4x4> draw)
    {
        switch (shape)
        {
            case PrimitiveShape.Box:
                draw(_cube, Matrix4x4.Identity);
                break;
            case PrimitiveShape.Sphere:
                draw(_sphere, Matrix4x4.Identity);
                break;
            case PrimitiveShape.Cylinder:
                draw(_cylinder, s_cylinderOffset);
                break;
            case PrimitiveShape.Plane:
                draw(_plane, Matrix4x4.Identity);
                break;
            case PrimitiveShape.Capsule:
                // Radius 0.5, height 2 along Y: a unit cylinder with a sphere on each end.
                draw(_cylinder, s_cylinderOffset);
                draw(_sphere, s_capsuleTop);
                draw(_sphere, s_capsuleBottom);
                break;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
    }
}
