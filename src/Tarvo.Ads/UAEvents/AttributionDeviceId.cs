using Tarvo.Engine.Storage;

namespace Tarvo.Ads.UAEvents;

/// <summary>The attribution service's id of this installation: a random id made on first use and kept in the preference store.</summary>
public sealed class AttributionDeviceId(Prefs? prefs)
{
    public const string PrefsKey = "attribution_device_id";

    private string? m_id;

    public string Id => m_id ??= LoadOrCreate();

    private string LoadOrCreate()
    {
        if (prefs?.GetString(PrefsKey) is { Length: > 0 } stored)
            return stored;
        var id = Guid.NewGuid().ToString("N");
        prefs?.SetString(PrefsKey, id);
        return id;
    }
}
