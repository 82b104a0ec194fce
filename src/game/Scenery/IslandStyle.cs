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

    /// <summary>The sun-dried colour that patches of the grass drift towards.</summary>
    public Color DryGrass { get; init; } = Color.FromHex("#B5CF55");

    /// <summary>How much the grass's brightness wanders over the island (0 keeps one flat green).</summary>
    public float GrassVariation { get; init; } = 0.08f;

    /// <summary>How strongly the dry patches show (0 for none).</summary>
    public float DryPatches { get; init; } = 0.5f;

    /// <summary>The longest edge of a grass facet, so the colour can wander across the top; 0 keeps the bare outline.</summary>
    public float GrassCell { get; init; } = 2.2f;

    /// <summary>Sandy paths worn into the grass (none by default).</summary>
    public IReadOnlyList<IslandPath> Paths { get; init; } = [];

    /// <summary>The colour a path's middle takes; its edges fade back into the grass.</summary>
    public Color PathSand { get; init; } = Color.FromHex("#DCC98C");

    /// <summary>How far from its centre line a path is sandy throughout, and how much further its edge fades out.</summary>
    public float PathHalfWidth { get; init; } = 0.8f;
    public float PathFade { get; init; } = 0.9f;

    /// <summary>How much of the sand colour a path's middle takes (0..1), so it reads as trodden grass, not a road.</summary>
    public float PathStrength { get; init; } = 0.6f;

    /// <summary>The longest edge of a grass facet near a path, fine enough to carry its edges.</summary>
    public float PathCell { get; init; } = 1.1f;

    /// <summary>Picks where the patches lie.</summary>
    public int Seed { get; init; }
    public Color GrassEdge { get; init; } = Color.FromHex("#5FA83C");
    public Color Sand { get; init; } = Color.FromHex("#F3DB9A");
    public Color WetSand { get; init; } = Color.FromHex("#DDBE7C");
    public Color Shelf { get; init; } = Color.FromHex("#E8D49B");
}
