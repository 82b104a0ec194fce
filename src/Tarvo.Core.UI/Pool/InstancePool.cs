using Tarvo.Engine;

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
