using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Assets;

namespace Tarvo.Game.Gifts;

/// <summary>The gift screen's asset key, and its template registered under it.</summary>
[UIPanelsGuidProvider]
public static class GiftsPanels
{
    public const string GiftPanelKey = "3b9d7c2e5f1a4e8b9c0d6a2f4e7b1c58";

    public static Dictionary<string, string> Panels = new()
    {
        [typeof(GiftPanel).FullName!] = GiftPanelKey,
    };

    public static void Register(World world) => world.TryRegisterPrefab(GiftPanelKey, GiftPanelTemplate.Template);
}
