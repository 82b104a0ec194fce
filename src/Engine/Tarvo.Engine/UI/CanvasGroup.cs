using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>Fades and gates a subtree: alpha multiplies down the tree through nested groups.</summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] private bool m_ignoreParentGroups;
    [SerializeField] private float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => SetUiValue(ref m_alpha, value);
    }

    /// <summary>When false, selectables below are disabled (they still block the pointer).</summary>
    public bool Interactable = true;

    /// <summary>When false, graphics below are invisible to the pointer, which passes through to what lies beneath.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Stops the settings of groups above from reaching below this one.</summary>
    public bool IgnoreParentGroups
    {
        get => m_ignoreParentGroups;
        set => SetUiValue(ref m_ignoreParentGroups, value);
    }
}
