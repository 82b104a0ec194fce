/*
 * Wraps the provider's preload event in a command. Execute subscribes and starts the preload;
 * OnPreloaded then unsubscribes, reads the outcome and completes. Success and failure both arrive
 * through that one event.
 */
using Tarvo.Assets;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine.Diagnostics;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;

/// <summary>Preloads every asset labelled "Preload"; an asset that fails to load ends it with false and an error line.</summary>
public sealed class PreloadAssetsCommand : AbstractCommand
{
    public delegate PreloadAssetsCommand Factory();

    private readonly AssetsProvider m_assetsProvider;
    private readonly ILog m_log;

    public PreloadAssetsCommand(AssetsProvider assetsProvider, ILog log)
    {
        m_assetsProvider = assetsProvider;
        m_log = log;
    }

    public override void Execute()
    {
        // Subscribed before the start, so a preload that finishes inside PreloadAssets is still
        // noticed.
        m_assetsProvider.PreloadCompleted += OnPreloaded;
        m_assetsProvider.PreloadAssets();
    }

    private void OnPreloaded()
    {
        // Detached first, so a later preload on the same provider cannot complete this command
        // again.
        m_assetsProvider.PreloadCompleted -= OnPreloaded;
        var result = m_assetsProvider.PreloadSucceeded;
        if (!result)
            m_log.Error($"Preloading the assets labelled \"{AssetsProvider.PRELOAD_LABEL}\" failed; start-up goes on without them.");
        OnCompleted(result);
    }
}
