/*
 * Preloads a panel's asset through the assets provider, using PanelId as the guid, and turns the
 * outcome into the command's result.
 */
using Tarvo.Assets;
using Tarvo.Engine;

namespace Tarvo.Core.UI.Commands;

/// <summary>Loads a panel's asset without instantiating it, so a later show is quick.</summary>
public sealed class LoadPanelCommand : PanelCommand
{
    private readonly AssetsProvider m_assetsProvider;

    public LoadPanelCommand(string panelGuid, AssetsProvider assetsProvider, World world) : base(world)
    {
        PanelId = panelGuid;
        m_assetsProvider = assetsProvider;
    }

    /// <summary>
    /// A load that succeeds after Cancel still counts as a failure, matching the result Cancel
    /// already gave.
    /// </summary>
    protected override void Start() =>
        m_assetsProvider.LoadByGuid<GameObject>(PanelId).Completed += handle => Complete(handle.Succeeded && !Canceled);

    public sealed class Factory(Func<string, LoadPanelCommand> create)
    {
        public LoadPanelCommand Create(string panelGuid) => create(panelGuid);
    }
}
