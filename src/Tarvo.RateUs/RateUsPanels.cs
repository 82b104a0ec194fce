using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Assets;

namespace Tarvo.RateUs;

/// <summary>The review card's asset key, and its prefab registered under it.</summary>
[UIPanelsGuidProvider]
public static class RateUsPanels
{
    public const string ReviewCardKey = "7a3e91c04b5d4f2e8c6a1d9b0e4f7c21";

    public static Dictionary<string, string> Panels = new()
    {
        [typeof(ReviewCardPanel).FullName!] = ReviewCardKey,
    };

    /// <summary>
    /// Registers the card asking <paramref name="question"/> unless a prefab is registered under its key already; it
    /// is built on its first load.
    /// </summary>
    public static void Register(World world, string question = ReviewCardPanelTemplate.DefaultQuestion) =>
        world.TryRegisterPrefab(ReviewCardKey, ReviewCardPanelTemplate.Create(question));
}
