namespace Tarvo.Game.Garbage;

/// <summary>The recycling stream an item belongs to; a factory takes only its own sort.</summary>
public enum GarbageSort
{
    None = 0,
    Plastic = 1,
    Paper = 2,
    Glass = 3,
    Metal = 4,
    Organic = 5,
}
