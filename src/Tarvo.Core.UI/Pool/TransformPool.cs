/*
 * Supplies InstancePool with copies of a whole template object, tracked by their transforms. The
 * template must be set before a copy has to be made, or CreateInstance throws.
 */
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Meta.Core.Pool;

/// <summary>A pool of copies of a template object, handed out as transforms.</summary>
[Serializable]
public sealed class TransformPool(Transform? proto = null) : InstancePool<Transform>
{
    [SerializeField] private Transform? m_proto = proto;

    public Transform? Proto
    {
        get => m_proto;
        set => m_proto = value;
    }

    protected override GameObject ObjectOf(Transform instance) => instance.GameObject;

    protected override Transform CreateInstance()
    {
        var template = m_proto ?? throw new InvalidOperationException($"{GetType().Name} has no template.");
        // Copies the template's game object, not the transform alone, then hands out the copy's
        // transform.
        return template.GameObject.World.Instantiate(template.GameObject, template.Parent).Transform;
    }
}
