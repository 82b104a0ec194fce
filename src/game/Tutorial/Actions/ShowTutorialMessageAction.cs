using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Shows localized lines in one message box of the tutorial while started; the box closes when it finishes.</summary>
public sealed class ShowTutorialMessageAction : TutorialActionBase
{
    [SerializeField] private int m_messageViewIndex;
    [SerializeField] private List<string> m_messageKeys = new();

    public int MessageViewIndex { get => m_messageViewIndex; set => m_messageViewIndex = value; }
    public List<string> MessageKeys { get => m_messageKeys; set => m_messageKeys = value ?? new(); }

    protected override void OnStarted() =>
        Manager?.MessagesPanel.ShowOrUpdate(new TutorialMessagesPanelData
        {
            ViewIndex = m_messageViewIndex,
            MessageKeys = new List<string>(m_messageKeys),
        });

    // Only the box this action opened: one skipped without starting must not close another step's message there.
    protected override void OnFinished(bool wasStarted)
    {
        if (wasStarted)
            Manager?.MessagesPanel.UpdateIfOpen(new TutorialMessagesPanelData { ViewIndex = m_messageViewIndex });
    }
}
