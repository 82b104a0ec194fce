using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Assets;

/// <summary>
/// Loads assets by GUID or key through the world's asset catalogue and preloads every asset labelled "Preload".
/// Loads complete on a later frame; a failed load completes its handle with an error line, never hangs.
/// </summary>
public sealed class AssetsProvider
{
    public const string PRELOAD_LABEL = "Preload";

    private readonly AssetCatalog m_catalog;
    private readonly ILog m_log;
    private readonly List<AssetHandle<object>> m_preloaded = new();

    public AssetsProvider(World world)
    {
        m_catalog = world.Assets;
        m_log = world.Log;
    }

    public AssetCatalog Catalog => m_catalog;

    /// <summary>Raised once the assets labelled "Preload" have all loaded (or failed).</summary>
    public event Action? PreloadCompleted;

    /// <summary>False when an asset of the last finished preload failed to load.</summary>
    public bool PreloadSucceeded { get; private set; } = true;

    /// <summary>Loads every asset labelled "Preload" and keeps it in memory; then raises <see cref="PreloadCompleted"/>.</summary>
    public void PreloadAssets()
    {
        var locations = m_catalog.GetKeysByLabel(PRELOAD_LABEL);
        var pending = locations.Count;
        var failed = 0;
        if (pending == 0)
        {
            PreloadSucceeded = true;
            PreloadCompleted?.Invoke();
            return;
        }
        foreach (var location in locations)
        {
            var handle = m_catalog.LoadAsync<object>(location);
            m_preloaded.Add(handle);
            handle.Completed += h =>
            {
                if (!h.Succeeded)
                    failed++;
                if (--pending > 0)
                    return;
                PreloadSucceeded = failed == 0;
                PreloadCompleted?.Invoke();
            };
        }
    }

    public AssetHandle<T> LoadByGuid<T>(string assetGuid) where T : class => Load<T>(assetGuid);

    public AssetHandle<T> LoadByName<T>(string assetName) where T : class => Load<T>(assetName);

    public Task<T> LoadAsset<T>(string location) where T : class => Load<T>(location).Task;

    public void Release<T>(AssetHandle<T> handle) where T : class => m_catalog.Release(handle);

    private AssetHandle<T> Load<T>(string location) where T : class
    {
        if (string.IsNullOrWhiteSpace(location))
            m_log.Error("An asset was requested without a key");
        return m_catalog.LoadAsync<T>(location ?? string.Empty);
    }
}
