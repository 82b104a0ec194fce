using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.RateUs;

/// <summary>
/// The desktop's review card: five stars and "Not now". It takes keyboard and gamepad focus once shown and keeps it
/// against the panels below ("Not now" first, so an Enter pressed by chance gives no rating); arrows or the stick move between the stars, Esc or B
/// answers "Not now". The focused control stands out larger.
/// </summary>
public sealed class ReviewCardPanel : UiPanel<ReviewCardPanelData>
{
    public const int StarCount = 5;
    private const float FocusScale = 1.18f;

    [SerializeField] private ButtonWidget[] m_stars = [];
    [SerializeField] private ButtonWidget? m_notNow;

    private readonly Action[] m_starClicks = new Action[StarCount];
    private Action? m_notNowClick;
    private bool m_focusPending;
    private bool m_answered;
    private bool m_backHeld;

    public IReadOnlyList<ButtonWidget> Stars => m_stars;
    public ButtonWidget? NotNowButton => m_notNow;

    public void Configure(ButtonWidget[] stars, ButtonWidget notNow)
    {
        m_stars = stars;
        m_notNow = notNow;
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_answered = false;
        m_focusPending = true;
        // An Esc still held from before the card came up is not an answer.
        m_backHeld = World.Input.IsKeyHeld(Key.Escape) || World.Input.IsButtonHeld(GamepadButton.B);
    }

    public override void Tick()
    {
        base.Tick();
        if (State != PanelState.Show)
            return;
        // The card is modal: a panel below it (the menu coming up) must not take the focus away.
        if (m_focusPending || !FocusIsAboveOrHere())
        {
            m_focusPending = false;
            m_notNow?.Button?.Select();
        }
        if (BackPressed())
            Answer(0);
        ShowFocus();
    }

    /// <summary>Gives the answer once: 1 to 5 stars, or 0 for "Not now".</summary>
    public void Answer(int stars)
    {
        if (m_answered)
            return;
        m_answered = true;
        Data?.Answer?.Invoke(stars);
    }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < m_stars.Length && i < StarCount; i++)
        {
            var stars = i + 1;
            m_stars[i].AddListener(m_starClicks[i] = () => Answer(stars));
        }
        m_notNow?.AddListener(m_notNowClick = () => Answer(0));
    }

    /// <summary>Focus on one of the card's controls, or on a panel drawn above it (a popup), stays where it is.</summary>
    private bool FocusIsAboveOrHere()
    {
        var selected = World.UI.Events.Selected;
        if (selected == null || !selected.IsActiveAndEnabled || !selected.IsInteractable())
            return false;
        if (selected.Transform.IsChildOf(Transform))
            return true;
        return selected.GetComponentInParent<UIPanel>() is { } owner && owner.GetPanelOrder() > GetPanelOrder();
    }

    /// <summary>Esc or B went down this frame: a press between frames, or held now and not at the last look.</summary>
    private bool BackPressed()
    {
        var input = World.Input;
        var held = input.IsKeyHeld(Key.Escape) || input.IsButtonHeld(GamepadButton.B);
        var pressed = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.B) || (held && !m_backHeld);
        m_backHeld = held;
        return pressed;
    }

    private void ShowFocus()
    {
        var selected = World.UI.Events.Selected;
        foreach (var star in m_stars)
            Emphasise(star, selected);
        if (m_notNow != null)
            Emphasise(m_notNow, selected);
    }

    private static void Emphasise(ButtonWidget widget, Selectable? selected)
    {
        var scale = widget.Button != null && widget.Button == selected ? FocusScale : 1f;
        widget.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
