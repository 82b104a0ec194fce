using Tarvo.Engine.Assets;
using Tarvo.Engine.Audio;

namespace Tarvo.Assets;

public static class AssetRefLoadExtension
{
    /// <summary>
    /// Calls back with the reference's load: at once when its existing load is done, on completion when it is
    /// still loading, and after starting a load when there is none.
    /// </summary>
    public static void TryLoadOrCallback<T>(this ComponentReference<T> reference, AssetsProvider provider,
        Action<ComponentLoad<T>> callback) where T : class
    {
        var load = reference.OperationHandle ?? reference.LoadAssetAsync(provider);
        load.Completed += callback;
    }

    /// <summary>
    /// The same for a clip: <paramref name="callback"/> runs at once when the clip has loaded before (no new load,
    /// nothing allocated), else once its load completes.
    /// </summary>
    public static void TryLoadOrCallback(this AudioClipReference reference, AssetsProvider provider,
        Action<AssetHandle<AudioClip>> callback)
    {
        var load = reference.OperationHandle ?? reference.LoadAssetAsync(provider);
        load.Completed += callback;
    }
}
