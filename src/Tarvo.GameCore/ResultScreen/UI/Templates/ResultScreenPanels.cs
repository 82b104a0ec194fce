using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.ResultScreen.UI.Panels;

namespace Tarvo.ResultScreen.UI.Templates;

/// <summary>Registers the result screen's panels as prefabs in the asset catalogue under the panel table's keys.</summary>
public static class ResultScreenPanels
{
    public static readonly IReadOnlyList<(Type PanelType, Template Template)> All =
    [
        (typeof(ResultPanel), ResultPanelTemplate.Template),
        (typeof(LosePanel), LosePanelTemplate.Lose),
        (typeof(RestartPanel), LosePanelTemplate.Restart),
    ];

    /// <summary>A panel class's asset key in the framework's default panel table.</summary>
    public static string KeyOf(Type panelType) => global::Meta.UI.UIPanels.Panels[panelType.FullName!];

    /// <summary>
    /// Registers each panel whose key is still free, so a game that registered its own prefab under a key keeps it.
    /// The prefab is built on its first load.
    /// </summary>
    public static void Register(World world)
    {
        foreach (var (type, template) in All)
            world.TryRegisterPrefab(KeyOf(type), template);
    }
}
