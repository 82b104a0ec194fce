/*
 * Carries the outcome of a raycast, reading the transform and rigidbody through the collider, and
 * turns a ray direction into a unit vector.
 */
using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>Where a ray first met a collider; meaningful only when the raycast returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    internal static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        // Directions whose length is near zero, infinite or NaN give zero and false; (0, 3, 4) has
        // length 5 and becomes (0, 0.6, 0.8).
        var length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }
}
