using Tarvo.Engine;
using Tarvo.Engine.Assets;

namespace Tarvo.Assets;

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
