using System.Numerics;

namespace Tarvo.Game.Level;

public sealed class GarbagePlacement
{
    public int Id { get; set; } = -1;

    /// <summary>A <see cref="GarbageType"/> name such as "PlasticBottle".</summary>
    public string Type { get; set; } = "";
    public Vector2 Position { get; set; }
}
