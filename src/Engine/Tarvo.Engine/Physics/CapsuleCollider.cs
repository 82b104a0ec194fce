using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Physics;

/// <summary>
/// A segment along one local axis swept by a ball. <see cref="Height"/> is the full length including both caps and
/// scales with that axis; the radius scales with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_height = 2f;
    [SerializeField] private CapsuleDirection m_direction = CapsuleDirection.Y;

    public float Radius
    {
        get => m_radius;
        set => SetShapeValue(ref m_radius, Length(value, m_radius));
    }

    public float Height
    {
        get => m_height;
        set => SetShapeValue(ref m_height, Length(value, m_height));
    }

    public CapsuleDirection Direction
    {
        get => m_direction;
        set => SetShapeValue(ref m_direction, Enum.IsDefined(value) ? value : m_direction);
    }

    private protected override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var (axis, lengthScale, radiusScale) = m_direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = m_radius * radiusScale;
        var halfSpine = MathF.Max(0f, m_height * lengthScale * 0.5f - radius);
        var center = transform.TransformPoint(Center);
        var offset = transform.TransformDirection(axis) * halfSpine;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
