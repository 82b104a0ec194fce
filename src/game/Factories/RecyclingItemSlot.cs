using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// One tray of a factory's conveyor belt. An item jumps onto it from a worker's bag or the overflow box, rides the
/// belt to the front and disappears into the machine there.
/// </summary>
public sealed class RecyclingItemSlot : Component
{
    public const float ScaleDuration = 0.2f;
    public const float JumpHeight = 2f;
    public const float JumpDuration = 0.5f;
    public const float SettleDuration = 0.5f;
    public const float BoxPopDuration = 0.2f;

    [SerializeField] private Transform? m_itemPoint;
    [SerializeField] private Transform? m_box;

    // Made once: every item jumping on hands itself to these, so a hand-over makes no closures.
    private readonly Action<GarbageItem> m_jumpStarted;
    private readonly Action<GarbageItem> m_jumpEnded;
    private Action<GarbageItem>? m_onLanded;
    private bool m_withVibro;

    public Transform? ItemPoint { get => m_itemPoint; set => m_itemPoint = value; }
    public Transform? Box { get => m_box; set => m_box = value; }

    /// <summary>The item on the tray or flying to it; none while the tray is free.</summary>
    public GarbageItem? Item { get; private set; }

    /// <summary>True once the item has come down on the tray.</summary>
    public bool HasLanded { get; private set; }

    /// <summary>The factory the tray belongs to; it gives the haptic tick of a landing jump.</summary>
    public RecyclingFactory? Factory { get; set; }

    public bool IsBoxShown => m_box is { GameObject.ActiveSelf: true };

    public RecyclingItemSlot()
    {
        m_jumpStarted = JumpStarted;
        m_jumpEnded = JumpEnded;
    }

    /// <summary>
    /// Sends <paramref name="item"/> onto the tray: after <paramref name="delay"/> it jumps in, settles into its belt
    /// pose and then hands itself to <paramref name="onLanded"/>.
    /// </summary>
    public void SetItem(GarbageItem item, float delay, Action<GarbageItem>? onLanded, bool withVibro)
    {
        Item = item;
        HasLanded = false;
        m_onLanded = onLanded;
        m_withVibro = withVibro;
        var point = m_itemPoint ?? Transform;
        var itemTransform = item.Transform;
        itemTransform.SetParent(point, worldPositionStays: true);
        itemTransform.PlayScale(item.ScaleOnRecyclingSlot, ScaleDuration);
        // In the tray's own space: the belt may move the tray while the item is in the air.
        itemTransform.PlayLocalJump(Vector3.Zero, JumpHeight, 1, JumpDuration)
            .SetDelay(delay)
            .OnStart(m_jumpStarted, item)
            .OnComplete(m_jumpEnded, item);
        itemTransform.PlayLocalRotate(Quaternion.Identity, SettleDuration).SetDelay(delay);
        if (item.ViewRoot is { } view)
        {
            view.PlayLocalRotate(item.RotationOnRecyclingSlot, SettleDuration).SetDelay(delay);
            view.PlayLocalMove(item.PositionOnRecyclingSlot, SettleDuration).SetDelay(delay);
        }
    }

    /// <summary>The item goes into the machine: it and the tray's box are hidden while it is recycled.</summary>
    public void StartProcessItem()
    {
        Item?.GameObject.SetActive(false);
        HideBox();
    }

    /// <summary>The item is recycled: it is destroyed and the tray is free.</summary>
    public void FinishProcessItem()
    {
        if (Item != null)
        {
            World.Tweens.Kill(Item.Transform);
            if (Item.ViewRoot != null)
                World.Tweens.Kill(Item.ViewRoot);
            World.Destroy(Item.GameObject);
        }
        Item = null;
        HasLanded = false;
        m_onLanded = null;
    }

    public void ShowBox()
    {
        if (m_box == null)
            return;
        World.Tweens.Kill(m_box);
        m_box.GameObject.SetActive(true);
        m_box.LocalScale = Vector3.Zero;
        m_box.PlayScale(Vector3.One, BoxPopDuration);
    }

    public void HideBox() => m_box?.GameObject.SetActive(false);

    private void JumpStarted(GarbageItem item)
    {
        item.GameObject.SetActive(true);
        if (Item == item && m_withVibro)
            Factory?.StartVibration();
    }

    private void JumpEnded(GarbageItem item)
    {
        if (Item != item)
            return;
        HasLanded = true;
        m_onLanded?.Invoke(item);
    }
}
