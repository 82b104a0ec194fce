using Content.Scripts.Garbage;

namespace Tarvo.Game.Garbage;

/// <summary>Whoever carries garbage on its back: the worker that picked an item up.</summary>
public interface IGarbageCarrier
{
    GarbageStorage GarbageStorage { get; }
}
