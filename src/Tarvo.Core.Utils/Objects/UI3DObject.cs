using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Utils.Objects;

/// <summary>
/// Shows one 3D model inside a box of a screen (a product, a reward): the model is scaled uniformly to fit
/// <see cref="BorderBounds"/> (in this object's local space) and centred in it.
/// </summary>
public sealed class UI3DObject : Component
{
    [SerializeField] private Bounds m_BorderBounds = new(Vector3.Zero, Vector3.One);
    [SerializeField] private Vector3 m_EulerAngles;
    private Bounds m_NewObjectBounds;
    private Transform? m_TargetTransform;
    private Vector3 m_LastEulerAngles;

    public Bounds BorderBounds { get => m_BorderBounds; set => m_BorderBounds = value; }
    public Vector3 EulerAngles { get => m_EulerAngles; set => m_EulerAngles = value; }

    /// <summary>The world bounds of the shown model as measured before fitting.</summary>
    public Bounds NewObjectBounds => m_NewObjectBounds;

    public Transform? TargetTransform => m_TargetTransform;
    public Vector3 LastEulerAngles => m_LastEulerAngles;

    /// <summary>
    /// Shows <paramref name="model"/> (a new copy of it, or the object itself) in place of whatever was shown.
    /// Without a model nothing is shown and none is returned; a model with nothing to draw is destroyed and none is
    /// returned.
    /// </summary>
    public Transform? Setup(GameObject? model, bool instantiateNew)
    {
        TransformTools.RemoveAllChildren(Transform, keep: instantiateNew ? null : model?.Transform);
        if (model == null)
        {
            // The last target was a child and has just been removed.
            m_TargetTransform = null;
            return null;
        }
        var scale = model.Transform.LocalScale;
        var target = instantiateNew ? World.Instantiate(model, Transform).Transform : model.Transform;
        target.SetParent(Transform, worldPositionStays: false);
        target.LocalScale = scale;
        m_LastEulerAngles = m_EulerAngles;
        return Fit(target, m_EulerAngles, 1f);
    }

    /// <summary>Shows an existing object at unit scale with the item's display hints.</summary>
    public Transform? SetupInstance(GameObject target, IItemView itemView)
    {
        TransformTools.RemoveAllChildren(Transform, keep: target.Transform);
        target.Transform.SetParent(Transform, worldPositionStays: false);
        target.Transform.LocalScale = Vector3.One;
        m_LastEulerAngles = itemView.NeedOverrideRotation ? itemView.OverrideRotation : m_EulerAngles;
        if (ObjectTools.GetObjectBounds(target).Size == Vector3.Zero)
            Log.Error($"Not found any renderer on {target.Name} - so just remove it");
        return Fit(target.Transform, m_LastEulerAngles, itemView.MultipleScale);
    }

    /// <summary>Removes every shown model.</summary>
    public void ClearModel()
    {
        TransformTools.RemoveAllChildren(Transform);
        m_TargetTransform = null;
    }

    private Transform? Fit(Transform target, Vector3 eulerAngles, float extraScale)
    {
        target.LocalPosition = Vector3.Zero;
        target.LocalEulerAngles = eulerAngles;
        m_NewObjectBounds = ObjectTools.GetObjectBounds(target.GameObject);
        if (m_NewObjectBounds.Size == Vector3.Zero)
        {
            target.GameObject.SetActive(false);
            World.Destroy(target.GameObject);
            m_TargetTransform = null;
            return null;
        }
        var border = WorldBorder();
        var scale = TransformTools.Calculate3DObjectScale(m_NewObjectBounds, border) * extraScale;
        target.LocalScale *= scale;
        // The model was measured with its origin on ours; scaling moves its centre by the same factor.
        var origin = Transform.Position;
        var offset = border.Center - origin - scale * (m_NewObjectBounds.Center - origin);
        target.LocalPosition = Vector3.TransformNormal(offset, Transform.WorldToLocalMatrix);
        m_TargetTransform = target;
        return target;
    }

    private Bounds WorldBorder()
    {
        var size = Vector3.TransformNormal(m_BorderBounds.Size, Transform.LocalToWorldMatrix);
        return new Bounds(Transform.TransformPoint(m_BorderBounds.Center), Vector3.Abs(size));
    }
}
