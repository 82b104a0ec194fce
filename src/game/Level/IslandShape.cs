using System.Numerics;

namespace Tarvo.Game.Level;

/// <summary>
/// The island's grass outline: an explicit polygon when <see cref="Outline"/> has three points or more, otherwise a
/// lumpy oval of half-size <see cref="Radii"/> with a bay, its lumps shifted by <see cref="Seed"/>.
/// </summary>
public sealed class IslandShape
{
    public Vector2 Radii { get; set; } = new(16f, 12f);
    public float BayDegrees { get; set; } = 270f;
    public float BayDepth { get; set; } = 0.18f;
    public int Seed { get; set; }
    public List<Vector2> Outline { get; set; } = new();
    public string Grass { get; set; } = "#7CCB4E";
}
