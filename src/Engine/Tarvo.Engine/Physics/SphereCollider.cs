using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Physics;

/// <summary>A ball; its radius scales with the largest axis of the transform's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float m_radius = 0.5f;

    public float Radius
    {
        get => m_radius;
        set => SetShapeValue(ref m_radius, Length(value, m_radius));
    }

    private protected override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        return WorldShape.Sphere(transform.TransformPoint(Center), m_radius * VectorMath.Max(scale));
    }
}
