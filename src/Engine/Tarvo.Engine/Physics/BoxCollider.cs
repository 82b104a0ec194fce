using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Physics;

/// <summary>A box oriented by the transform; its size scales per axis with the lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 m_size = Vector3.One;

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 Size
    {
        get => m_size;
        set => SetShapeValue(ref m_size, VectorMath.IsFinite(value) ? Vector3.Abs(value) : m_size);
    }

    private protected override WorldShape BuildShape(Transform transform)
    {
        var half = m_size * 0.5f * Vector3.Abs(transform.LossyScale);
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, half);
    }
}
