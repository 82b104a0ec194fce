namespace Tarvo.Engine.Rendering.Meshes;

/// <summary>
/// The built-in unit shapes, centred on the origin: a 1×1×1 box, a sphere of diameter 1, a cylinder and a capsule of
/// diameter 1 and height 2, a cone of diameter 1 and height 1, a 1×1 plane facing up. Scale them with the transform.
/// </summary>
public enum Primitive
{
    Box,
    Sphere,
    IcoSphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
