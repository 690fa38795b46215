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
    private readonly MeshPart[] _box;
    private readonly MeshPart[] _ball;
    private readonly MeshPart[] _tube;
    private readonly MeshPart[] _flat;
    private readonly MeshPart[] _capsule;

    public PrimitiveMeshes()
    {
        // Raylib's cylinder stands on its base; ours is centred like the other shapes.
        var tube = new MeshPart(_cylinder, Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        _box = [new MeshPart(_cube, Matrix4x4.Identity)];
        _ball = [new MeshPart(_sphere, Matrix4x4.Identity)];
        _tube = [tube];
        _flat = [new MeshPart(_plane, Matrix4x4.Identity)];
        // Radius 0.5, height 2 along Y: a unit cylinder with a sphere on each end.
        _capsule = [tube, new MeshPart(_sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)), new MeshPart(_sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f))];
    }

    /// <summary>The mesh parts of a shape, each with its local matrix.</summary>
    public ReadOnlySpan<MeshPart> Parts(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => _box,
        PrimitiveShape.Sphere => _ball,
        PrimitiveShape.Cylinder => _tube,
        PrimitiveShape.Plane => _flat,
        PrimitiveShape.Capsule => _capsule,
        _ => [],
    };

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
    }
}

/// <summary>One mesh of a shape, placed by its local matrix.</summary>
internal readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Local);
