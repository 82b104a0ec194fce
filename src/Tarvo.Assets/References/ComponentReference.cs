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

/// <summary>A prefab load that yields the prefab root's <typeparamref name="TComponent"/>.</summary>
public sealed class ComponentLoad<TComponent> where TComponent : class
{
    private readonly object m_reference;

    internal ComponentLoad(AssetHandle<GameObject> prefab, object reference)
    {
        Prefab = prefab;
        m_reference = reference;
    }

    public AssetHandle<GameObject> Prefab { get; }
    public bool IsDone => Prefab.IsDone;

    /// <summary>False when the asset failed to load or its root lacks the component.</summary>
    public bool Succeeded => Prefab.Succeeded && Result != null;

    public TComponent? Result => Prefab.Result?.GetComponent<TComponent>();
    public string? Error => Prefab.Error ?? (Prefab.Succeeded && Result == null
        ? $"Asset '{m_reference}' has no {typeof(TComponent).Name} on its root"
        : null);

    /// <summary>Called once the load is done (at once when it already is).</summary>
    public event Action<ComponentLoad<TComponent>> Completed
    {
        add
        {
            var handler = value;
            Prefab.Completed += _ => handler(this);
        }
        remove => throw new NotSupportedException("Completion handlers cannot be removed.");
    }
}
