using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Localization;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Tutorial.UI;

/// <summary>One message box of the tutorial: its lines show localized texts, and the box pops in and shrinks away.</summary>
public sealed class TutorialMessageView : Component
{
    public int Index;

    [SerializeField] private List<Text> m_labels = new();
    [SerializeField] private float m_showTime = 0.5f;
    [SerializeField] private float m_hideTime = 0.3f;
    [SerializeField] private Ease m_showEasing = Ease.OutBack;
    [SerializeField] private Ease m_hideEasing = Ease.InBack;
    [SerializeField] private CanvasGroup? m_viewRoot;

    [Inject(Optional = true)] private Localizer? m_localizer;

    public List<Text> Labels { get => m_labels; set => m_labels = value ?? new(); }
    public CanvasGroup? ViewRoot { get => m_viewRoot; set => m_viewRoot = value; }
    public Localizer? Localizer { get => m_localizer; set => m_localizer = value; }
    public float ShowTime { get => m_showTime; set => m_showTime = value; }
    public float HideTime { get => m_hideTime; set => m_hideTime = value; }

    /// <summary>True from a show until the next hide.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Fills the first lines with the texts of <paramref name="keys"/>, hides the lines left over, and pops the box in.</summary>
    public void ShowMessage(IReadOnlyList<string> keys)
    {
        for (var i = 0; i < m_labels.Count; i++)
        {
            var label = m_labels[i];
            var used = i < keys.Count;
            label.GameObject.SetActive(used);
            if (used)
                label.Value = Translate(keys[i]);
        }
        if (keys.Count > m_labels.Count)
            Log.Warning($"Tutorial message {Index} has {m_labels.Count} lines; {keys.Count - m_labels.Count} of its keys are not shown.");
        IsShown = true;
        Animate(from: 0f, to: 1f, m_showTime, m_showEasing);
    }

    public void HideMessage(bool immediate)
    {
        IsShown = false;
        if (immediate)
            Animate(from: 0f, to: 0f, 0f, m_hideEasing);
        else
            Animate(from: 1f, to: 0f, m_hideTime, m_hideEasing);
    }

    private string Translate(string key) => m_localizer != null ? m_localizer.Translate(key) : key;

    private void Animate(float from, float to, float duration, Ease ease)
    {
        if (m_viewRoot == null)
        {
            Log.Error($"Tutorial message {Index} on '{Name}' has no box to show.");
            return;
        }
        var box = m_viewRoot;
        var tweens = World.Tweens;
        tweens.Kill(box);
        box.GameObject.SetActive(true);
        Apply(box, from);
        if (duration <= 0f)
        {
            Apply(box, to);
            box.GameObject.SetActive(to > 0f);
            return;
        }
        tweens.Value(from, to, duration, value => Apply(box, value))
            .SetEase(ease)
            .SetTarget(box)
            .SetUpdate(unscaled: true)
            .OnComplete(to > 0f ? null : () => box.GameObject.SetActive(false));
    }

    // Alpha follows the eased scale but never overshoots it, so an ease with a bounce only bounces the size.
    private static void Apply(CanvasGroup box, float value)
    {
        box.Transform.LocalScale = new Vector3(MathF.Max(0f, value), MathF.Max(0f, value), 1f);
        box.Alpha = Math.Clamp(value, 0f, 1f);
    }
}
