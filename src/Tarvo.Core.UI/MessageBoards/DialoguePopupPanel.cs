/*
 * Asks a question with two buttons, each passing its own entry of the panel's data to Answer.
 * Awake records the layout's labels and hooks up both buttons, Initialize writes the message and
 * labels, and UpdatePanel rewrites the message alone.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

/// <summary>A popup with a message, a confirm and a decline button.</summary>
public sealed class DialoguePopupPanel : UIMessageBoard<DialoguePopupPanelData>
{
    [SerializeField] private Text? m_message;
    [SerializeField] private Text? m_confirmButtonName;
    [SerializeField] private Text? m_declineButtonName;
    [SerializeField] private ButtonWidget? m_confirmButton;
    [SerializeField] private ButtonWidget? m_declineButton;
    private string m_confirmButtonDefaultName = "";
    private string m_declineButtonDefaultName = "";

    /// <summary>
    /// Parts set from code must be in place before Awake, which skips a missing button and does not
    /// look for it again.
    /// </summary>
    public void Configure(Parts parts)
    {
        m_message = parts.Message;
        m_confirmButton = parts.ConfirmButton;
        m_confirmButtonName = parts.ConfirmButtonName;
        m_declineButton = parts.DeclineButton;
        m_declineButtonName = parts.DeclineButtonName;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        SetMessage();
        // Falls back to the label recorded in Awake when Data is null, so a reused panel does not
        // keep an earlier label. A layout without this text is skipped.
        if (m_confirmButtonName != null)
            m_confirmButtonName.Value = Data?.ConfirmButton.LabelOr(m_confirmButtonDefaultName) ?? m_confirmButtonDefaultName;
        if (m_declineButtonName != null)
            m_declineButtonName.Value = Data?.DeclineButton.LabelOr(m_declineButtonDefaultName) ?? m_declineButtonDefaultName;
    }

    /// <summary>
    /// Button labels stay as Initialize last set them; only the message follows the new data.
    /// </summary>
    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        SetMessage();
    }

    protected override Selectable? DefaultFocus => m_confirmButton?.Button;

    /// <summary>
    /// Data is read at the moment of the click, not when the listener was added, so Answer gets the
    /// current entry, or null without data.
    /// </summary>
    public void OnConfirmButtonClick() => Answer(Data?.ConfirmButton);

    public void OnDeclineButtonClick() => Answer(Data?.DeclineButton);

    protected override void Awake()
    {
        // Must precede the first Initialize, which writes over these same texts; a missing text
        // gives an empty default.
        m_confirmButtonDefaultName = m_confirmButtonName?.Value ?? "";
        m_declineButtonDefaultName = m_declineButtonName?.Value ?? "";
        m_confirmButton?.AddListener(OnConfirmButtonClick);
        m_declineButton?.AddListener(OnDeclineButtonClick);
    }

    private void SetMessage()
    {
        // Null Data clears the message, so no text from an earlier showing remains.
        if (m_message != null)
            m_message.Value = Data?.Message ?? "";
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text Message { get; init; }
        public required ButtonWidget ConfirmButton { get; init; }
        public required Text ConfirmButtonName { get; init; }
        public required ButtonWidget DeclineButton { get; init; }
        public required Text DeclineButtonName { get; init; }
    }
}
