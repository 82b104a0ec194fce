using Tarvo.Core.UI;
using Tarvo.Core.UI.Commands;
using Tarvo.Engine.Tweening;

namespace Tarvo.TransactScreen.UI.Panels;

public static class TransactPanelExtension
{
    /// <summary>
    /// Opens (<paramref name="isHideShadow"/>) or closes the curtain, showing it at once when it is not up yet, and
    /// calls <paramref name="onComplete"/> after <paramref name="delayComplete"/> seconds.
    /// </summary>
    public static void SetTransactPanelOpen(this UIManager uiManager, bool isHideShadow, Action? onComplete = null,
        float delayComplete = 0f)
    {
        var data = new TransactPanel.TransactData(isHideShadow);
        var guid = uiManager.GetGuidByPanelType<TransactPanel>();
        if (uiManager.IsShow(guid))
        {
            uiManager.TryGetPanel<TransactPanel>(guid)!.UpdatePanel(data);
        }
        else
        {
            var alreadyShowing = IsShowing(uiManager, guid);
            var command = uiManager.ShowPanel(guid, data, null, null, showInstant: true);
            // A show already under way drops new data, so this request is played once that show is done.
            if (alreadyShowing)
                command.Completed += (_, result) =>
                {
                    if (result)
                        uiManager.TryGetPanel<TransactPanel>(guid)?.UpdatePanel(data);
                };
        }
        if (onComplete != null)
            uiManager.World.Tweens.Sequence().AppendInterval(delayComplete).AppendCallback(onComplete).SetUpdate(true);
    }

    private static bool IsShowing(UIManager uiManager, string guid)
    {
        foreach (var command in uiManager.CommandsInProgress)
            if (command is ShowPanelCommand && command.PanelId == guid)
                return true;
        return false;
    }
}
