using Tarvo.Engine.Storage;

namespace Tarvo.Ads.UAEvents;

/// <summary>The attribution service's id of this installation: a random id made on first use and kept in the preference store.</summary>
/// <param name="newId">Makes the id; a random GUID unless given (a repeatable run makes it from its seed).</param>
public sealed class AttributionDeviceId(Prefs? prefs, Func<string>? newId = null)
{
    public const string PrefsKey = "attribution_device_id";

    private string? m_id;

    public string Id => m_id ??= LoadOrCreate();

    private string LoadOrCreate()
    {
        if (prefs?.GetString(PrefsKey) is { Length: > 0 } stored)
            return stored;
        var id = newId?.Invoke() ?? Guid.NewGuid().ToString("N");
        prefs?.SetString(PrefsKey, id);
        return id;
    }
}
