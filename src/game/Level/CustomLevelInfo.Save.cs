using Newtonsoft.Json;
using Tarvo.Engine.Storage;

namespace Tarvo.Game.Level;

public partial class CustomLevelInfo
{
    /// <summary>The level in progress as stored under "current_save": workers, buildings, recycled garbage, coins.</summary>
    public sealed class Save
    {
        /// <summary>The integer preference the starting coins of a default save come from.</summary>
        public const string CachedMoneyKey = "CachedMoney";

        [JsonProperty("CrowdSave")]
        public CrowdController.Save CrowdSave { get; set; } = new();

        /// <summary>Per building, keyed by its <see cref="Building.UniqueID"/>.</summary>
        [JsonProperty("BuildingsSave")]
        public Dictionary<int, Building.Save> BuildingsSave { get; set; } = new();

        [JsonProperty("GarbageSave")]
        public GarbageController.Save GarbageSave { get; set; } = new();

        /// <summary>The coin balance, truncated toward zero.</summary>
        [JsonProperty("SoftMoney")]
        public int SoftMoney { get; set; }

        /// <summary>A first island: one level-1 worker, nothing built or recycled, the coins of "CachedMoney" (0 when absent).</summary>
        public static Save GetDefault(Prefs? prefs) => new()
        {
            CrowdSave = new CrowdController.Save { Characters = [1] },
            SoftMoney = prefs?.GetInt(CachedMoneyKey) ?? 0,
        };

        /// <summary>The coin balance as the save holds it: whole coins, toward zero, within the range of an int.</summary>
        public static int ToSoftMoney(double coins) =>
            double.IsNaN(coins) ? 0 : (int)Math.Clamp(Math.Truncate(coins), int.MinValue, int.MaxValue);
    }
}
