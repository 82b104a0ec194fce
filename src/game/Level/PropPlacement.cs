/*
 * Describes one placed prop; left unset, it sits at the origin, unturned, at scale 1.
 */
using System.Numerics;

namespace Tarvo.Game.Level;

public sealed class PropPlacement
{
    /// <summary>"palm", "bush", "rock" or "hut".</summary>
    public string Kind { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Yaw { get; set; }
    public float Scale { get; set; } = 1f;
}
