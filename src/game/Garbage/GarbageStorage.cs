using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Tweening;

namespace Content.Scripts.Garbage;

/// <summary>
/// The stack of garbage on a worker's back: items are piled up in columns of <see cref="ColumnItemCount"/>, each
/// column <see cref="RowOffset"/> further back than the one before. Every item sits in an "item_root" of its own
/// that carries its place in the stack.
/// </summary>
public sealed class GarbageStorage : Component
{
    public const float TweenDuration = 0.5f;
    public const float StackedScale = 0.5f;
    public const string ItemRootName = "item_root";

    private readonly struct Slot(Transform root, float height)
    {
        public readonly Transform Root = root;
        public readonly float Height = height;
    }

    [SerializeField] private int m_columnItemCount = 50;
    [SerializeField] private float m_rowOffset = -0.3f;

    private readonly List<GarbageItem> m_items = new();
    private readonly List<Slot> m_slots = new();
    private readonly List<Tween?> m_moves = new();
    private readonly List<Vector3> m_places = new();
    private float m_nextItemYPosition;

    public int ColumnItemCount { get => m_columnItemCount; set => m_columnItemCount = value; }
    public float RowOffset { get => m_rowOffset; set => m_rowOffset = value; }

    /// <summary>The carried items in stacking order.</summary>
    public IReadOnlyList<GarbageItem> Items => m_items;

    /// <summary>The height, in the storage's space, at which the next item is stacked.</summary>
    public float NextItemYPosition => m_nextItemYPosition;

    /// <summary>Half the smallest side of a size: how much height a lying item adds to the stack.</summary>
    public static float GetItemHeight(Vector3 size) =>
        MathF.Min(MathF.Abs(size.X), MathF.Min(MathF.Abs(size.Y), MathF.Abs(size.Z))) * 0.5f;

    public void AddItem(GarbageItem item)
    {
        item.Transform.TweenScale(Vector3.One, TweenDuration);
        var root = CreateRoot(item);
        item.Transform.SetParent(root, worldPositionStays: true);
        root.LocalRotation = MathUtil.Euler(item.RotationInGarbageStorage);
        var height = MeasureStackedHeight(item);

        var index = m_items.Count;
        m_items.Add(item);
        m_slots.Add(new Slot(root, height));
        m_moves.Add(null);
        m_places.Add(root.LocalPosition);
        MoveToPlace(index, m_nextItemYPosition);
        m_nextItemYPosition += height;
        if (m_items.Count % Columns == 0)
            m_nextItemYPosition = 0f;
    }

    /// <summary>Takes the item off the stack, keeping its world pose; the others keep their places until
    /// <see cref="RecalculateStorageHeight"/>.</summary>
    public bool RemoveItem(GarbageItem item)
    {
        var index = m_items.IndexOf(item);
        if (index < 0)
            return false;
        var root = m_slots[index].Root;
        if (item.Transform.Parent == root)
            item.Transform.SetParent(Transform, worldPositionStays: true);
        World.Tweens.Kill(root);
        World.Destroy(root.GameObject);
        m_items.RemoveAt(index);
        m_slots.RemoveAt(index);
        m_moves.RemoveAt(index);
        m_places.RemoveAt(index);
        return true;
    }

    /// <summary>Closes the gaps: the same stack that adding the carried items one by one would build.</summary>
    public void RecalculateStorageHeight()
    {
        m_nextItemYPosition = 0f;
        for (var i = 0; i < m_items.Count; i++)
        {
            if (i % Columns == 0)
                m_nextItemYPosition = 0f;
            MoveToPlace(i, m_nextItemYPosition);
            m_nextItemYPosition += m_slots[i].Height;
        }
    }

    /// <summary>Forgets the carried items without touching them (their new carrier takes them over).</summary>
    public void ClearStorage()
    {
        m_items.Clear();
        m_slots.Clear();
        m_moves.Clear();
        m_places.Clear();
        m_nextItemYPosition = 0f;
    }

    private int Columns => Math.Max(1, m_columnItemCount);

    private Transform CreateRoot(GarbageItem item)
    {
        var root = World.CreateObject(ItemRootName, Transform).Transform;
        var collider = item.PhysicsCollider;
        if (collider != null)
            root.SetPositionAndRotation(collider.Bounds.Center, collider.Transform.Rotation);
        else
            root.SetPositionAndRotation(item.Transform.Position, item.Transform.Rotation);
        root.TweenScale(StackedScale, TweenDuration);
        return root;
    }

    // A whole crowd's stacks are recounted whenever a factory takes garbage: items already on their way to the
    // same place, or standing there, keep going rather than starting a new tween each.
    private void MoveToPlace(int index, float baseHeight)
    {
        var slot = m_slots[index];
        var place = new Vector3(0f, slot.Height * 0.5f + baseHeight, m_rowOffset * (index / Columns));
        var move = m_moves[index];
        if (place == m_places[index] && (move is { IsActive: true } || slot.Root.LocalPosition == place))
            return;
        move?.Kill();
        m_places[index] = place;
        m_moves[index] = slot.Root.TweenLocalMove(place, TweenDuration);
    }

    /// <summary>
    /// The item's height in the storage's space once its tweens end (item scale 1, root scale
    /// <see cref="StackedScale"/>), so the stack does not depend on the moment an item was measured.
    /// </summary>
    private float MeasureStackedHeight(GarbageItem item)
    {
        var renderer = item.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        var size = renderer != null ? renderer.WorldBounds.Size
            : item.PhysicsCollider != null ? item.PhysicsCollider.Bounds.Size : Vector3.Zero;
        var scaleNow = item.Transform.LossyScale.X;
        var scaleThen = Transform.LossyScale.X * StackedScale;
        if (MathF.Abs(scaleNow) < 1e-6f || MathF.Abs(Transform.LossyScale.X) < 1e-6f)
            return GetItemHeight(size);
        return GetItemHeight(size) * (scaleThen / scaleNow) / Transform.LossyScale.X;
    }
}
