namespace PillowHop.Platform.Rendering;

/// <summary>The meshes a renderer can draw; each fits a unit box centred on its object (a plane lies flat, 1 by 1).</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
