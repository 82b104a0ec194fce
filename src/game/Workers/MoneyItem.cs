using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Workers;

/// <summary>A coin pile a factory dropped, on the "MoneyItem" layer; the first worker to walk over it takes its coins.</summary>
public sealed class MoneyItem : Component
{
    public const float ShrinkDuration = 0.2f;

    /// <summary>The coins the pile is worth, set by the factory that drops it.</summary>
    public int MoneyProfit;

    private readonly List<Collider> m_colliders = new();
    private readonly Action m_onShrunk;
    private bool m_collidersFound;

    public MoneyItem() => m_onShrunk = Vanish;

    public bool IsCollected { get; private set; }

    /// <summary>
    /// Takes the pile once it has shrunk away, switched off, to drop it again later; without one the pile is destroyed.
    /// </summary>
    public Action<MoneyItem>? Recycle { get; set; }

    /// <summary>
    /// Marks the pile taken, turns its colliders off and shrinks it away. False when it was already taken: several
    /// workers may touch it in the same physics step, and only one of them brings the coins in.
    /// </summary>
    public bool TryCollect()
    {
        if (IsCollected)
            return false;
        IsCollected = true;
        SetCollidersEnabled(false);
        Transform.PlayScale(Vector3.Zero, ShrinkDuration).OnComplete(m_onShrunk);
        return true;
    }

    /// <summary>A recycled pile worth <paramref name="moneyProfit"/>, switched on and ready to be taken again.</summary>
    public void Reuse(int moneyProfit)
    {
        MoneyProfit = moneyProfit;
        IsCollected = false;
        SetCollidersEnabled(true);
        GameObject.SetActive(true);
    }

    // Found when the pile is made, so that dropping it the first time (factories make theirs in advance) finds nothing.
    protected override void Awake() => FindColliders();

    private void FindColliders()
    {
        if (m_collidersFound)
            return;
        GameObject.GetComponentsInChildren(m_colliders, includeInactive: true);
        m_collidersFound = true;
    }

    private void SetCollidersEnabled(bool enabled)
    {
        FindColliders();
        foreach (var collider in m_colliders)
            if (!collider.IsDestroyed)
                collider.Enabled = enabled;
    }

    private void Vanish()
    {
        if (Recycle is { } recycle)
        {
            GameObject.SetActive(false);
            recycle(this);
        }
        else
        {
            World.Destroy(GameObject);
        }
    }
}
