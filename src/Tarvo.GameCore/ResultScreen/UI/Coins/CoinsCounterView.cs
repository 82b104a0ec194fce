/*
 * Shows a running coin total: Show places the view, sets the count and fades it in, Add raises the
 * count for each landed share, and Hide fades it out and then deactivates the object. The fade and
 * the icon's pulse are separate tweens, each killed before its successor starts.
 */
using System.Numerics;
using Tarvo.Core.Utils.Formatting;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Coins;

/// <summary>
/// The player's coin count shown above the result card while coins are granted: it fades in at an anchored position,
/// grows by each landing coin's share with a little pulse of its icon, and fades out.
/// </summary>
public sealed class CoinsCounterView : Component
{
    [SerializeField] private RectTransform? m_content;
    [SerializeField] private CanvasGroup? m_group;
    [SerializeField] private Text? m_coinsValue;
    [SerializeField] private RectTransform? m_targetTag;
    [SerializeField] private string m_defaultFormat = "0";

    private double m_shownCoins;
    private Tween? m_fade;
    private Sequence? m_pulse;

    public void Configure(RectTransform content, CanvasGroup group, Text coinsValue, RectTransform targetTag)
    {
        m_content = content;
        m_group = group;
        m_coinsValue = coinsValue;
        m_targetTag = targetTag;
    }

    public bool IsShown { get; private set; }

    /// <summary>Where flying coins land.</summary>
    public RectTransform? TargetTag => m_targetTag;

    public Text? CoinsValue => m_coinsValue;

    /// <summary>
    /// Keeps the full value and shortens only the text, so adding up shares loses nothing to the
    /// display format.
    /// </summary>
    public double ShownCoins
    {
        get => m_shownCoins;
        set
        {
            m_shownCoins = value;
            if (m_coinsValue != null)
                m_coinsValue.Value = GameStrings.GetMoneyShortVariant(value, m_defaultFormat);
        }
    }

    public void Show(double coins, Vector2 anchorPosition)
    {
        IsShown = true;
        GameObject.SetActive(true);
        if (m_content != null)
            m_content.AnchoredPosition = anchorPosition;
        ShownCoins = coins;
        // Replaces a fade-out still running and its callback with it; otherwise that callback
        // would deactivate the view just shown.
        FadeTo(1f, null);
    }

    public void Hide()
    {
        if (!IsShown)
            return;
        // Cleared at once, although the object stays active for the 0.25 s of the fade.
        IsShown = false;
        FadeTo(0f, () => GameObject.SetActive(false));
    }

    /// <summary>Adds a landed share to the shown count.</summary>
    public void Add(double share)
    {
        ShownCoins = m_shownCoins + share;
        if (m_targetTag == null)
            return;
        var tag = m_targetTag;
        m_pulse?.Kill();
        // A share landing within the 0.16 s of the last pulse cuts it short with the icon
        // enlarged, so the scale is reset before the next one.
        tag.LocalScale = Vector3.One;
        m_pulse = World.Tweens.Sequence().SetUpdate(true).SetTarget(tag)
            .Append(tag.TweenScale(1.25f, 0.06f).SetEase(Ease.OutQuad))
            .Append(tag.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad));
    }

    protected override void OnDestroy()
    {
        m_fade?.Kill();
        m_pulse?.Kill();
    }

    private void FadeTo(float alpha, Action? done)
    {
        m_fade?.Kill();
        m_fade = null;
        // Without a group there is nothing to fade, and the callback runs at once, so Hide still
        // deactivates the object.
        if (m_group == null)
        {
            done?.Invoke();
            return;
        }
        var group = m_group;
        m_fade = World.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, 0.25f)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(group).OnComplete(done);
    }
}
