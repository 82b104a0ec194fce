using Tarvo.Engine;
using Tarvo.Engine.Assets;

namespace Tarvo.Assets;

/// <summary>
/// A reference by GUID to an object asset (a prefab) whose root carries a <typeparamref name="TComponent"/>.
/// Loading yields that component of the prefab; instantiate its object to use it.
/// </summary>
public class ComponentReference<TComponent> where TComponent : class
{
    public ComponentReference(string? assetGuid) => AssetGuid = assetGuid ?? string.Empty;

    public string AssetGuid { get; }

    /// <summary>True when the GUID is 32 hexadecimal digits.</summary>
    public bool RuntimeKeyIsValid() => AssetCatalog.IsGuid(AssetGuid);

    /// <summary>The handle of the last load started through this reference, if any.</summary>
    public ComponentLoad<TComponent>? OperationHandle { get; private set; }

    public ComponentLoad<TComponent> LoadAssetAsync(AssetsProvider provider)
    {
        var load = new ComponentLoad<TComponent>(provider.LoadByGuid<GameObject>(AssetGuid), this);
        OperationHandle = load;
        return load;
    }

    public static bool ValidateAsset(object? asset) => asset is GameObject prefab && prefab.GetComponent<TComponent>() != null;

    public static bool ValidateAsset(string path) => false;

    /// <summary>Destroys an instance made from this asset and releases the load.</summary>
    public void ReleaseInstance(AssetsProvider provider, GameObject instance)
    {
        instance.World.Destroy(instance);
        if (OperationHandle != null)
        {
            provider.Release(OperationHandle.Prefab);
            OperationHandle = null;
        }
    }

    public override string ToString() => AssetGuid;
}
