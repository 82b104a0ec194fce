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

    public Text? Message => m_message;
    public Text? ButtonName => m_buttonName;
    public ButtonWidget? Button => m_button;

    public void Configure(Text message, Text buttonName, ButtonWidget button)
    {
        m_message = message;
        m_buttonName = buttonName;
        m_button = button;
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
        m_buttonDefaultName = m_buttonName?.Value ?? "";
        m_button?.AddListener(OnClick);
    }

    private void ShowData()
    {
        if (m_message != null)
            m_message.Value = Data?.Message ?? "";
        if (m_buttonName != null)
            m_buttonName.Value = Data?.Button.LabelOr(m_buttonDefaultName) ?? m_buttonDefaultName;
    }
}
