/*
 * Runs the gift chest's tweens: an endless breathing while it is closed and one timed sequence for
 * the opening. Configure hands over the pieces and records their closed positions, ShowClosed puts
 * the pieces back to that pose, and Open plays from there until OnOpened tells the listener. The
 * two tween fields hold what is running, and StopAll clears both before a new phase starts, so
 * that two tweens do not pull at the same piece.
 */
using System.Numerics;
using Modules.Core.Modules.Scripts.Rewards;
using Tarvo.Core.UI.Layout;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Gifts;

/// <summary>
/// The chest on the gift screen and its animations: it breathes while closed; opening shakes it, throws the lid back,
/// bursts a glow and lifts the reward out, and at the end tells its <see cref="GiftAnimatorEventListener"/>.
/// </summary>
public sealed class GiftChest : Component
{
    public const float OpenSeconds = 1.6f;

    /// <summary>
    /// Offsets from the recorded closed positions, not absolute places, so the chest's layout can
    /// move without changing them.
    /// </summary>
    private static readonly Vector2 s_lidOpenOffset = new(0, 52);
    private static readonly Vector2 s_rewardRise = new(0, 122);

    [SerializeField] private RectTransform? m_body;
    [SerializeField] private RectTransform? m_lid;
    [SerializeField] private CanvasGroup? m_lock;
    [SerializeField] private CanvasGroup? m_glow;
    [SerializeField] private RectTransform? m_rays;
    [SerializeField] private RectTransform? m_reward;
    [SerializeField] private RectTransform[] m_sparkles = [];
    [SerializeField] private GiftAnimatorEventListener? m_listener;
    [SerializeField] private Vector2 m_lidClosed;
    [SerializeField] private Vector2 m_rewardClosed;
    /// <summary>
    /// Holds the closed chest's breathing and, after the opening, the pulse of the rays; the two
    /// never run together.
    /// </summary>
    private Tween? m_idle;
    private Sequence? m_opening;

    public bool IsOpening => m_opening is { IsActive: true };

    /// <summary>Where the reward shows once the chest is open: the coins fly from here.</summary>
    public RectTransform? Reward => m_reward;

    /// <summary>
    /// Call this while the lid and the reward stand in their closed places: their positions are
    /// recorded here, and both ShowClosed and Open count from them.
    /// </summary>
    public void Configure(Parts parts)
    {
        (m_body, m_lid, m_lock, m_glow, m_rays, m_reward, m_sparkles, m_listener) =
            (parts.Body, parts.Lid, parts.Lock, parts.Glow, parts.Rays, parts.Reward, parts.Sparkles, parts.Listener);
        m_lidClosed = parts.Lid.AnchoredPosition;
        m_rewardClosed = parts.Reward.AnchoredPosition;
    }

    /// <summary>Closed, breathing softly.</summary>
    public void ShowClosed()
    {
        // Must come first, or a tween still running would overwrite the values set below.
        StopAll();
        if (m_lid != null)
        {
            m_lid.AnchoredPosition = m_lidClosed;
            m_lid.LocalScale = Vector3.One;
        }
        if (m_reward != null)
        {
            m_reward.AnchoredPosition = m_rewardClosed;
            // The reward, rays and sparkles are hidden by a scale of zero, which is also where
            // Open's scale tweens start from.
            m_reward.LocalScale = Vector3.Zero;
        }
        if (m_lock != null)
            m_lock.Alpha = 1f;
        if (m_glow != null)
            m_glow.Alpha = 0f;
        if (m_rays != null)
            m_rays.LocalScale = Vector3.Zero;
        foreach (var sparkle in m_sparkles)
            sparkle.LocalScale = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        // Widens by 3% while flattening by 3%, then returns; 0.8 s each way makes a breath of 1.6
        // s, repeated until StopAll.
        m_idle = Transform.TweenScale(new Vector3(1.03f, 0.97f, 1f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true);
    }

    /// <summary>Plays the opening once; the listener hears its end.</summary>
    public void Open()
    {
        // A press during the opening is ignored. Without a lid, reward or body nothing plays and
        // the listener is not told, so Configure has to come before this.
        if (IsOpening || m_lid == null || m_reward == null || m_body == null)
            return;
        StopAll();
        var tweens = World.Tweens;
        var sequence = tweens.Sequence().SetUpdate(true).SetTarget(this);
        // The breathing may have been stopped halfway, so the scale is evened out before the
        // squash.
        Transform.LocalScale = Vector3.One;
        var rest = m_body.AnchoredPosition;
        // A few shakes, growing, with a squash before the lid goes.
        for (var i = 0; i < 6; i++)
        {
            // Gives 8, -11, 14, -17, 20 and -23: the side alternates and each shake reaches 3
            // further.
            var side = (i % 2 == 0 ? 1f : -1f) * (8f + 3f * i);
            sequence.Append(Shift(m_body, rest + new Vector2(side, 0), 0.06f));
        }
        sequence.Append(Shift(m_body, rest, 0.05f));
        sequence.Append(Transform.TweenScale(new Vector3(1.1f, 0.88f, 1f), 0.12f).SetEase(Ease.OutQuad));
        // Only appended steps exist so far, so this is 6 * 0.06 + 0.05 + 0.12 = 0.53 s. What
        // follows is inserted relative to it and overlaps; appending would play the pieces one
        // after another.
        var burst = sequence.Duration;
        sequence.Insert(burst, Transform.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack));
        sequence.Insert(burst, Shift(m_lid, m_lidClosed + s_lidOpenOffset, 0.3f).SetEase(Ease.OutBack));
        sequence.Insert(burst, m_lid.TweenScale(new Vector3(1.06f, 0.42f, 1f), 0.3f).SetEase(Ease.OutQuad));
        if (m_lock != null)
            sequence.Insert(burst, m_lock.DoAlpha(0f, 0.15f));
        if (m_glow != null)
        {
            // Set at once, yet not seen, because ShowClosed left the glow's alpha at 0.
            m_glow.Transform.LocalScale = new Vector3(0.3f);
            sequence.Insert(burst, m_glow.DoAlpha(1f, 0.25f));
            sequence.Insert(burst, m_glow.Transform.TweenScale(1.15f, 0.45f).SetEase(Ease.OutBack));
        }
        if (m_rays != null)
            sequence.Insert(burst + 0.05f, m_rays.TweenScale(1f, 0.5f).SetEase(Ease.OutBack));
        sequence.Insert(burst + 0.1f, m_reward.TweenScale(1f, 0.5f).SetEase(Ease.OutBack));
        sequence.Insert(burst + 0.1f, Shift(m_reward, m_rewardClosed + s_rewardRise, 0.55f).SetEase(Ease.OutCubic));
        for (var i = 0; i < m_sparkles.Length; i++)
        {
            // Each sparkle starts 0.07 s after the one before, pops to full size in 0.2 s, holds
            // for 0.15 s and then settles at 0.55 instead of vanishing.
            var at = burst + 0.15f + 0.07f * i;
            sequence.Insert(at, m_sparkles[i].TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
            sequence.Insert(at + 0.35f, m_sparkles[i].TweenScale(0.55f, 0.3f).SetEase(Ease.InOutSine));
        }
        // Appended after the inserts, so it waits for the longest of them. With four sparkles the
        // last ends at 0.53 + 0.15 + 0.21 + 0.65 = 1.54 s.
        sequence.AppendCallback(OnOpened);
        m_opening = sequence;
    }

    /// <summary>
    /// The idle tween has no end of its own, so it is stopped here. Enabling the chest again
    /// restarts nothing; that takes ShowClosed.
    /// </summary>
    protected override void OnDisable() => StopAll();

    private void OnOpened()
    {
        // Cleared before the listener is told, so its handlers find IsOpening false and a StopAll
        // they cause does not kill the sequence that is calling them.
        m_opening = null;
        // The glow keeps breathing behind the reward while the player looks at it.
        if (m_rays != null)
            m_idle = m_rays.TweenScale(1.12f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        m_listener?.OnGiftOpenFinished();
    }

    /// <summary>
    /// Tweens the anchored position through a getter and a setter; the target is set by hand
    /// because the lambdas do not tell which object they move.
    /// </summary>
    private Tween Shift(RectTransform rect, Vector2 to, float seconds) =>
        World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, seconds).SetTarget(rect);

    private void StopAll()
    {
        m_idle?.Kill();
        m_idle = null;
        m_opening?.Kill();
        m_opening = null;
    }

    /// <summary>The chest's pieces, built by its template.</summary>
    public sealed class Parts
    {
        public required RectTransform Body { get; init; }
        public required RectTransform Lid { get; init; }
        public required CanvasGroup Lock { get; init; }
        public required CanvasGroup Glow { get; init; }
        public required RectTransform Rays { get; init; }

        /// <summary>Where the reward shows once the chest is open.</summary>
        public required RectTransform Reward { get; init; }

        public required RectTransform[] Sparkles { get; init; }
        public required GiftAnimatorEventListener Listener { get; init; }
    }
}
