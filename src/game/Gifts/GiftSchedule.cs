using Tarvo.Engine.Storage;

namespace Tarvo.Game.Gifts;

/// <summary>
/// Which gift is due: one for every <see cref="GiftsConfig.EveryIslands"/> islands cleared, kept as the island count of
/// the last gift granted ("gifts_last_island"). Skipped gifts do not pile up: after a jump over several, one is due.
/// </summary>
public sealed class GiftSchedule(Prefs? prefs, GiftsConfig config)
{
    public const string LastGiftIslandKey = "gifts_last_island";

    /// <summary>The islands cleared when the last gift was granted (0 before the first).</summary>
    public int LastGiftIsland => Math.Max(0, prefs?.GetInt(LastGiftIslandKey) ?? 0);

    /// <summary>The island count that earned the latest gift, at <paramref name="clearedIslands"/> cleared.</summary>
    public int GiftIsland(int clearedIslands) =>
        config.EveryIslands <= 0 || clearedIslands <= 0 ? 0 : clearedIslands / config.EveryIslands * config.EveryIslands;

    /// <summary>Which gift that is, from 1 (0 before the first).</summary>
    public int GiftNumber(int clearedIslands) => config.EveryIslands <= 0 ? 0 : GiftIsland(clearedIslands) / config.EveryIslands;

    public bool IsDue(int clearedIslands) => GiftIsland(clearedIslands) > LastGiftIsland;

    /// <summary>Marks the due gift as granted; written with the frame's other changes, so with the coins it gave.</summary>
    public void MarkGranted(int clearedIslands) => prefs?.SetInt(LastGiftIslandKey, GiftIsland(clearedIslands));
}
