using Modules.Core.Modules.Scripts.Model.Item;
using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;

namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>One thing the player can be given, named by its asset name; granted by <see cref="GetReward"/>.</summary>
public abstract class RewardConfig
{
    public const string GiftIdParameter = "gift_id";

    // Made here rather than through JsonConvert, so process-wide default settings never change the text.
    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(new JsonSerializerSettings());

    /// <summary>The configuration's asset name.</summary>
    [JsonProperty("name")]
    public string Name { get; set; } = string.Empty;

    /// <summary>The reward's id: its asset name.</summary>
    [JsonIgnore]
    public string Id => Name;

    public override string ToString()
    {
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        s_serializer.Serialize(writer, this);
        return $"[{GetType().FullName}: {writer}]";
    }

    /// <summary>A new item holding what this reward gives.</summary>
    public abstract IItem GetRewardItem();

    /// <summary>A new map naming the reward for analytics.</summary>
    public virtual Dictionary<string, object> GetAnalyticsParams() => new() { [GiftIdParameter] = Id };

    /// <summary>Logs the configuration; the content tools run it on a configuration that has no name yet.</summary>
    public void SetIdFromName(ILog log) => log.Info("SetIdFromName " + ToString());
}
