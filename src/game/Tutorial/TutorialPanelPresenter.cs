using Tarvo.Core.Platform.Commands;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Commands;

namespace Tarvo.Game.Tutorial;

/// <summary>
/// Shows, updates and hides one tutorial panel in the order asked. The panel manager drops the data of a show asked
/// while another show of the panel runs, and sees a panel about to hide as still shown; so requests made while a show
/// or hide is under way wait here and are handed over, in order, once it completes.
/// </summary>
public sealed class TutorialPanelPresenter<TPanel> where TPanel : UIPanel
{
    private readonly UIManager? m_uiManager;
    private readonly List<UIPanelData> m_pending = new();
    private readonly Action<ICommand, bool> m_onCompleted;
    private PanelCommand? m_inFlight;

    public TutorialPanelPresenter(UIManager? uiManager)
    {
        m_uiManager = uiManager;
        m_onCompleted = OnCompleted;
    }

    /// <summary>Shown, or being shown at this presenter's request.</summary>
    public bool IsOpen => m_inFlight is ShowPanelCommand || (m_inFlight == null && Panel != null) ||
                          (m_inFlight is HidePanelCommand && m_pending.Count > 0);

    public TPanel? Panel => m_uiManager?.TryGetPanel<TPanel>() is { State: PanelState.Show or PanelState.Showing } panel ? panel : null;

    /// <summary>Updates the panel with <paramref name="data"/>, showing it first when it is not open.</summary>
    public void ShowOrUpdate(UIPanelData data)
    {
        if (m_uiManager == null)
            return;
        if (m_inFlight != null)
            m_pending.Add(data);
        else if (Panel != null)
            m_uiManager.UpdatePanel<TPanel>(data);
        else
            Track(m_uiManager.ShowPanel<TPanel>(data));
    }

    /// <summary>Updates the panel only when it is open.</summary>
    public void UpdateIfOpen(UIPanelData data)
    {
        if (IsOpen)
            ShowOrUpdate(data);
    }

    public void Hide()
    {
        if (m_uiManager == null)
            return;
        m_pending.Clear();
        if (m_inFlight is HidePanelCommand)
            return;
        // Hiding cancels a running show, which completes here and now.
        Track(m_uiManager.HidePanel<TPanel>());
    }

    private void Track(PanelCommand? command)
    {
        if (command == null || command.IsCompleted)
            return;
        m_inFlight = command;
        command.Completed += m_onCompleted;
    }

    private void OnCompleted(ICommand command, bool result)
    {
        if (command != m_inFlight)
            return;
        m_inFlight = null;
        if (m_pending.Count == 0)
            return;
        if (Panel == null)
        {
            // Closed meanwhile (a hide finished or the show failed): the first request reopens it, the rest follow.
            var first = m_pending[0];
            m_pending.RemoveAt(0);
            Track(m_uiManager!.ShowPanel<TPanel>(first));
            if (m_inFlight != null)
                return;
        }
        foreach (var data in m_pending)
            m_uiManager!.UpdatePanel<TPanel>(data);
        m_pending.Clear();
    }
}
