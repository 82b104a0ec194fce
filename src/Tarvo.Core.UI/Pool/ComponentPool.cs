/*
 * Supplies InstancePool with copies of a template component, placed under the template's own
 * parent. Rent and Preload reach CreateInstance, which throws when no template is set.
 */
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Meta.Core.Pool;

/// <summary>A pool of copies of a template component.</summary>
[Serializable]
public class ComponentPool<T>(T? proto = null) : InstancePool<T> where T : Component
{
    [SerializeField] private T? m_proto = proto;

    public T? Proto
    {
        get => m_proto;
        // Affects later copies only; free copies of the previous template stay in the pool.
        set => m_proto = value;
    }

    protected override GameObject ObjectOf(T instance) => instance.GameObject;

    protected override T CreateInstance()
    {
        var template = m_proto ?? throw new InvalidOperationException($"{GetType().Name} has no template.");
        return template.World.Instantiate(template, template.Transform.Parent);
    }
}
