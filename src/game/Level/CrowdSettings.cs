using System.Numerics;

namespace Tarvo.Game.Level;

public sealed class CrowdSettings
{
    public Vector2 Start { get; set; }

    /// <summary>Crowd points of the formation: the most workers the crowd can hold.</summary>
    public int FormationPoints { get; set; } = 30;
    public float Spacing { get; set; } = 1.2f;
    public CrowdTuning Prices { get; set; } = new();
}
