/*
 * Describes one free worker as plain data, level 1 unless set.
 */
using System.Numerics;

namespace Tarvo.Game.Level;

public sealed class FreeWorkerPlacement
{
    public int Id { get; set; } = -1;
    public int Level { get; set; } = 1;
    public Vector2 Position { get; set; }
}
