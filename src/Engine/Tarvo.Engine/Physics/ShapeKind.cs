/*
 * Tells three kinds of volume apart in one byte, Sphere being the zero default.
 */
namespace Tarvo.Engine.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
