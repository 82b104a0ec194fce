namespace Tarvo.Game.Factories;

/// <summary>
/// How full a factory is, in volume units: its total capacity, the free part of it (lowered when an item lands,
/// raised when one is recycled) and the volume taken from the workers that has not landed yet. Counting what is in
/// the air keeps two overlapping collection passes from overfilling the factory.
/// </summary>
internal sealed class FactoryLoad
{
    public int Total { get; private set; }
    public int Free { get; private set; }
    public int InFlight { get; private set; }

    /// <summary>What the workers may still hand over: the free capacity minus what is on its way.</summary>
    public int Room => Free - InFlight;

    /// <summary>Nothing landed and nothing on its way.</summary>
    public bool IsEmpty => Room >= Total;

    /// <summary>A fresh capacity of <paramref name="total"/>, all of it free.</summary>
    public void Reset(int total)
    {
        Total = total;
        Free = total;
    }

    /// <summary>The capacity becomes <paramref name="total"/>; what it grows by is free.</summary>
    public void Resize(int total)
    {
        Free += total - Total;
        Total = total;
    }

    public void Depart(int volume) => InFlight += volume;

    public void Land(int volume)
    {
        InFlight -= volume;
        Free -= volume;
    }

    public void Release(int volume) => Free += volume;

    /// <summary>Everything is recycled at once, including what was still in the air.</summary>
    public void Clear()
    {
        InFlight = 0;
        Free = Total;
    }
}
