using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Localization;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Buildings;

/// <summary>
/// A building's panel. While it is shown its main button holds keyboard and gamepad focus, so Enter or A presses it;
/// a popup that takes focus above it keeps it until it closes. Only the main button is navigable: the arrows also
/// steer the crowd and must not carry focus to another purchase.
/// </summary>
public abstract class BuildingPanel<T> : UiPanel<T> where T : UIPanelData
{
    [Inject(Optional = true)] private Localizer? m_localizer = null;
    private Selectable? m_focusedMain;

    /// <summary>The button Enter presses now; none leaves focus alone.</summary>
    protected abstract Selectable? MainButton { get; }

    /// <summary>The crowd comes and goes all the time: the panel is built once and shown again.</summary>
    public override bool KeptWhenHidden => true;

    /// <summary>The building's name in the player's language.</summary>
    protected string DisplayName(Building building) => TextProvider.GetBuildingName(building, m_localizer, Log);

    public override void Tick()
    {
        base.Tick();
        if (State == PanelState.Show)
            KeepFocusOnMainButton();
    }

    private void KeepFocusOnMainButton()
    {
        var main = MainButton;
        if (main == null || !main.IsActiveAndEnabled || !main.IsInteractable())
            return;
        if (main != m_focusedMain)
        {
            if (m_focusedMain != null)
                m_focusedMain.Navigable = false;
            main.Navigable = true;
            m_focusedMain = main;
        }
        var selected = World.UI.Events.Selected;
        var selectedUsable = selected != null && selected.IsActiveAndEnabled && selected.IsInteractable();
        // Another of this panel's buttons may hold focus from before the main one changed; it moves over.
        if (!selectedUsable || (selected != main && selected!.Transform.IsChildOf(Transform)))
            main.Select();
    }
}
