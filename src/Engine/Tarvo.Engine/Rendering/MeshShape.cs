/*
 * Selects the unit primitive, or custom mesh, from which MeshRenderer derives its bounds.
 */
namespace Tarvo.Engine.Rendering;

public enum MeshShape
{
    Box = 0,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Custom,
}
