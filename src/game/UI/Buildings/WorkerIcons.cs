using Tarvo.Engine;

namespace Tarvo.Game.UI.Buildings;

/// <summary>A worker's icon in the panels: the built-in worker figure in the shirt colour of the worker's level.</summary>
public static class WorkerIcons
{
    public const string Sprite = "ui/worker";

    public static readonly Color Fallback = Color.FromHex("#E8573A");

    /// <summary>The shirt colour of <paramref name="level"/> in <paramref name="levels"/>; the highest entry below it past the list.</summary>
    public static Color ColorOf(IReadOnlyList<Character.LevelSettings>? levels, int level)
    {
        if (levels == null)
            return Fallback;
        Character.LevelSettings? best = null;
        foreach (var settings in levels)
            if (settings.Level <= level && (best == null || settings.Level > best.Level))
                best = settings;
        return best?.ShirtColor ?? Fallback;
    }

    public static Color ColorOf(Character? character) =>
        character == null ? Fallback : ColorOf(character.Levels, character.Level);
}
