using Tarvo.Assets;
using Tarvo.Engine.Assets;

namespace Tarvo.GameCore.Levels;

/// <summary>A reference by asset key to a level's content: a level template or a level data asset.</summary>
public sealed class LevelAssetReference(string? runtimeKey)
{
    public string RuntimeKey { get; } = runtimeKey ?? string.Empty;

    /// <summary>The load started through this reference and not yet released, if any.</summary>
    public AssetHandle<object>? OperationHandle { get; private set; }

    public bool RuntimeKeyIsValid() => !string.IsNullOrWhiteSpace(RuntimeKey);

    public AssetHandle<object> LoadAssetAsync(AssetsProvider provider)
    {
        OperationHandle = provider.LoadByName<object>(RuntimeKey);
        return OperationHandle;
    }

    /// <summary>Hands the load back to the catalogue; does nothing when nothing is loaded.</summary>
    public void ReleaseAsset(AssetsProvider provider)
    {
        if (OperationHandle == null)
            return;
        provider.Release(OperationHandle);
        OperationHandle = null;
    }

    public override string ToString() => RuntimeKey;
}
