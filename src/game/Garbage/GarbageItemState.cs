using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Garbage;

/// <summary>The stages an item goes through, in order.</summary>
public enum GarbageItemState
{
    OnTheGround = 0,
    Carried,
    InFactory,
    Recycled,
}
