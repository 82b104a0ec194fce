using Meta.UI.MessageBoards;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Modules.Core.UI.MessageBoards;
using Tarvo.TransactScreen.UI.Panels;

namespace Tarvo.Core.UI.Templates;

/// <summary>Registers the framework's ready-made panels as prefabs in the asset catalogue under the default table's keys.</summary>
public static class FrameworkPanels
{
    public static readonly IReadOnlyList<(Type PanelType, Template Template)> All =
    [
        (typeof(ConfirmPopupPanel), FrameworkPanelTemplates.ConfirmPopup),
        (typeof(DialoguePopupPanel), FrameworkPanelTemplates.DialoguePopup),
        (typeof(NotificationPopupPanel), FrameworkPanelTemplates.NotificationPopup),
        (typeof(LoadingPanel), FrameworkPanelTemplates.Loading),
        (typeof(TransactPanel), FrameworkPanelTemplates.Transact),
    ];

    /// <summary>The default table's asset key of a framework panel class.</summary>
    public static string KeyOf(Type panelType) => global::Meta.UI.UIPanels.Panels[panelType.FullName!];

    /// <summary>
    /// Registers each panel whose key is still free, so a game that registered its own prefab under a key first
    /// keeps it. The prefab is built on its first load.
    /// </summary>
    public static void Register(World world)
    {
        foreach (var (type, template) in All)
            world.TryRegisterPrefab(KeyOf(type), template);
    }
}
