namespace Tarvo.Game.Garbage;

/// <summary>What a piece of garbage is. The numbers are stored in content, so they never change.</summary>
public enum GarbageType
{
    None = 0,
    PlasticBottle = 1,
    PlasticBag = 2,
    Newspaper = 11,
    Paper = 12,
    PizzaBox = 21,
    Pizza = 22,
    Apple = 23,
    Banana = 24,
    Can = 31,
    MetalBar = 32,
    Pipe = 33,
    GlassBottle = 41,
    Jar = 42,
}
