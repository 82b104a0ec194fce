using Tarvo.Engine;
using Tarvo.Engine.Assets;

namespace Tarvo.Game.UI;

/// <summary>Registers the templates of the game's own panels under their keys in <see cref="UIPanels"/>.</summary>
public static class GamePanels
{
    public static void Register(World world)
    {
        Register<TutorialArrowPanel>(world, TutorialPanelTemplates.Arrow);
        Register<TutorialMessagesPanel>(world, TutorialPanelTemplates.Messages);
        Register<HudPanel>(world, HudPanelTemplate.Template);
        Register<CustomCoinsPanel>(world, CustomCoinsPanelTemplate.Template);
        Register<FactoriesCapacityPanel>(world, FactoriesCapacityPanelTemplate.Template);
        Register<ShowInterstitialPanel>(world, ShowInterstitialPanelTemplate.Template);
        Register<PausePanel>(world, PausePanelTemplate.Template);
        Register<Tarvo.ResultScreen.UI.Panels.ResultPanel>(world, IslandResultPanel.Template);
        // The menu's coin counter looks like the one on the islands.
        Register<global::Modules.Core.Modules.Scripts.UI.Panels.CoinsPanel>(world, CustomCoinsPanelTemplate.MenuCounterTemplate);
        BuildingPanelTemplates.Register(world);
    }

    /// <summary>Registers <paramref name="template"/> as <typeparamref name="T"/>'s panel unless one is there already.</summary>
    public static void Register<T>(World world, Template template) where T : Tarvo.Core.UI.UIPanel =>
        world.TryRegisterPrefab(UIPanels.KeyOf<T>(), template);
}
