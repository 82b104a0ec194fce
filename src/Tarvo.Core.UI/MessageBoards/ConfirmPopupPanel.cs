/*
 * Shows a message and a single button whose label comes from the panel's data, or from the layout
 * when the data gives none. Awake records the layout's label and hooks up the button; Initialize
 * and UpdatePanel then both rewrite the texts through ShowData, and a click passes the data's
 * button to Answer.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

/// <summary>A popup with a message and one button.</summary>
public sealed class ConfirmPopupPanel : UIMessageBoard<ConfirmPopupPanelData>
{
    [SerializeField] private Text? m_message;
    [SerializeField] private Text? m_buttonName;
    [SerializeField] private ButtonWidget? m_button;
    private string m_buttonDefaultName = "";

    /// <summary>
    /// Must run before Awake when the parts are set from code: Awake reads the label and adds the
    /// listener only once.
    /// </summary>
    public void Configure(Parts parts)
    {
        m_message = parts.Message;
        m_buttonName = parts.ButtonName;
        m_button = parts.Button;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        ShowData();
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        ShowData();
    }

    protected override Selectable? DefaultFocus => m_button?.Button;

    public void OnClick() => Answer(Data?.Button);

    protected override void Awake()
    {
        // Taken before ShowData overwrites the text, which would otherwise lose the layout's own
        // label.
        m_buttonDefaultName = m_buttonName?.Value ?? "";
        m_button?.AddListener(OnClick);
    }

    private void ShowData()
    {
        if (m_message != null)
            m_message.Value = Data?.Message ?? "";
        // With null Data the whole chain is null, so the layout's label is restored instead of the
        // previous request's staying.
        if (m_buttonName != null)
            m_buttonName.Value = Data?.Button.LabelOr(m_buttonDefaultName) ?? m_buttonDefaultName;
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text Message { get; init; }
        public required Text ButtonName { get; init; }
        public required ButtonWidget Button { get; init; }
    }
}
