using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Tweening;

/// <summary>A coin pile a factory dropped, on the "MoneyItem" layer; the first worker to walk over it takes its coins.</summary>
public sealed class MoneyItem : Component
{
    public const float ShrinkDuration = 0.2f;

    /// <summary>The coins the pile is worth, set by the factory that drops it.</summary>
    public int MoneyProfit;

    public bool IsCollected { get; private set; }

    /// <summary>
    /// Marks the pile taken, turns its colliders off and shrinks it away. False when it was already taken: several
    /// workers may touch it in the same physics step, and only one of them brings the coins in.
    /// </summary>
    public bool TryCollect()
    {
        if (IsCollected)
            return false;
        IsCollected = true;
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        Transform.TweenScale(Vector3.Zero, ShrinkDuration).SetTarget(Transform).OnComplete(() => World.Destroy(GameObject));
        return true;
    }
}
