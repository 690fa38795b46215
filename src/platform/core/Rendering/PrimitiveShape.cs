namespace PillowHop.Platform.Rendering;

/// <summary>
/// The meshes a renderer can draw, centred on their object: a unit box, a sphere and a cylinder of diameter 1 (the
/// cylinder 1 high), a capsule of radius 0.5 and height 2 along Y, and a flat 1 by 1 plane facing +Y.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
