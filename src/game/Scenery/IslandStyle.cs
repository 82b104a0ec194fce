using Tarvo.Engine;

namespace Tarvo.Game.Scenery;

/// <summary>Heights, widths and colours of a generated island; the defaults sit on a sea at height 0.</summary>
public sealed class IslandStyle
{
    public float GrassHeight { get; init; } = 0.45f;
    public float LipWidth { get; init; } = 0.22f;
    public float LipDrop { get; init; } = 0.2f;
    public float BeachWidth { get; init; } = 1.6f;
    public float ShelfWidth { get; init; } = 4f;
    public float ShelfDepth { get; init; } = -1.6f;
    /// <summary>How much each beach facet's brightness may differ (0..1), for the hand-made low-poly look.</summary>
    public float FacetJitter { get; init; } = 0.05f;
    public Color Grass { get; init; } = Color.FromHex("#7CCB4E");
    public Color GrassEdge { get; init; } = Color.FromHex("#5FA83C");
    public Color Sand { get; init; } = Color.FromHex("#F3DB9A");
    public Color WetSand { get; init; } = Color.FromHex("#DDBE7C");
    public Color Shelf { get; init; } = Color.FromHex("#E8D49B");
}
