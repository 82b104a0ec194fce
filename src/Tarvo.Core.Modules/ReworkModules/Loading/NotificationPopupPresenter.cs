using Autofac;
using Tarvo.Core.Popups;
using Tarvo.Core.UI;
using Tarvo.Engine.Diagnostics;
using Tarvo.Modules.Core.UI.MessageBoards;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>Shows framework messages (such as "no video available") in the panel manager's notification popup.</summary>
public sealed class NotificationPopupPresenter(ILifetimeScope scope, ILog log) : INotificationPresenter
{
    public void Show(string message)
    {
        // Looked up when needed: the panel manager is made by the UI installer, which a reduced context may lack.
        if (scope.TryResolve<UIManager>(out var uiManager))
            uiManager.ShowPanel<NotificationPopupPanel>(new NotificationPopupPanelData(message));
        else
            log.Warning($"No panel manager to show the notification \"{message}\"");
    }
}
