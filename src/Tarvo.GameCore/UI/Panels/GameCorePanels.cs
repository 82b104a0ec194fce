using Tarvo.Engine;
using Tarvo.Engine.Assets;

namespace Tarvo.GameCore.UI.Panels;

/// <summary>Registers the game core's panels as prefabs in the asset catalogue under their panel-table keys.</summary>
public static class GameCorePanels
{
    /// <summary>The menu's asset key in the framework's default panel table.</summary>
    public static string MenuPanelKey => global::Meta.UI.UIPanels.Panels[typeof(MenuPanel).FullName!];

    /// <summary>
    /// Registers the menu showing the game's <paramref name="menu"/> texts, unless a prefab is registered under its key
    /// already; it is built on its first load.
    /// </summary>
    public static void Register(World world, MenuTexts menu) => world.TryRegisterPrefab(MenuPanelKey, MenuPanelTemplate.Create(menu));
}
