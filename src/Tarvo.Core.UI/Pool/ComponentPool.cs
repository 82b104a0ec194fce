using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Meta.Core.Pool;

/// <summary>
/// Reuses copies of a template: <see cref="Rent"/> activates a free copy (made under the template's own parent when
/// none is free) and <see cref="Return"/> deactivates it for later.
/// </summary>
[Serializable]
public abstract class InstancePool<T> where T : class
{
    private readonly Stack<T> m_free = new();

    public int FreeCount => m_free.Count;

    public T Rent()
    {
        while (m_free.Count > 0)
        {
            var pooled = m_free.Pop();
            if (ObjectOf(pooled).IsDestroyed)
                continue;
            ObjectOf(pooled).SetActive(true);
            return pooled;
        }
        var copy = CreateInstance();
        ObjectOf(copy).SetActive(true);
        return copy;
    }

    public void Return(T instance)
    {
        var gameObject = ObjectOf(instance);
        if (gameObject.IsDestroyed)
            return;
        gameObject.SetActive(false);
        m_free.Push(instance);
    }

    /// <summary>Makes copies now so the first rents do not instantiate.</summary>
    public void Preload(int count)
    {
        for (var i = 0; i < count; i++)
            Return(CreateInstance());
    }

    /// <summary>Destroys the free copies.</summary>
    public void Clear()
    {
        while (m_free.Count > 0)
        {
            var gameObject = ObjectOf(m_free.Pop());
            if (!gameObject.IsDestroyed)
                gameObject.World.Destroy(gameObject);
        }
    }

    protected abstract GameObject ObjectOf(T instance);

    protected abstract T CreateInstance();
}

/// <summary>A pool of copies of a template component.</summary>
[Serializable]
public class ComponentPool<T>(T? proto = null) : InstancePool<T> where T : Component
{
    [SerializeField] private T? m_proto = proto;

    public T? Proto
    {
        get => m_proto;
        set => m_proto = value;
    }

    protected override GameObject ObjectOf(T instance) => instance.GameObject;

    protected override T CreateInstance()
    {
        var template = m_proto ?? throw new InvalidOperationException($"{GetType().Name} has no template.");
        return template.World.Instantiate(template, template.Transform.Parent);
    }
}

[Serializable]
public sealed class ImagePool(Image? proto = null) : ComponentPool<Image>(proto);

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
        return template.GameObject.World.Instantiate(template.GameObject, template.Parent).Transform;
    }
}
