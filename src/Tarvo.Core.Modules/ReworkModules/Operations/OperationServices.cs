using Meta.UI.MessageBoards;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Modules.Core.Modules.Scripts.ReworkModules.Operations;

/// <summary>What every module operation works with, resolved once from the application container.</summary>
public sealed class OperationServices(World world, ILog log, ModulesLoader loader, ModulesContainer container,
    ActionCommand.Factory actionCommandFactory, SequenceCommand.Factory sequenceCommandFactory, UIManager uiManager,
    UILoadingAwaiter uiLoadingAwaiter)
{
    public World World { get; } = world;
    public ILog Log { get; } = log;
    public ModulesLoader Loader { get; } = loader;
    public ModulesContainer Container { get; } = container;
    public ActionCommand.Factory ActionCommandFactory { get; } = actionCommandFactory;
    public SequenceCommand.Factory SequenceCommandFactory { get; } = sequenceCommandFactory;
    public UIManager UIManager { get; } = uiManager;
    public UILoadingAwaiter UILoadingAwaiter { get; } = uiLoadingAwaiter;

    public void ShowLoadingPanel() => UIManager.ShowPanel<LoadingPanel>();

    /// <summary>Takes the loading panel down as soon as it may go, then calls <paramref name="hidden"/>.</summary>
    public void HideLoadingPanelWhenAllowed(Action hidden) => UILoadingAwaiter.Wait(() =>
    {
        UIManager.HidePanel<LoadingPanel>();
        hidden();
    });
}
