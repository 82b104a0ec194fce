using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

/// <summary>A wait whose clock starts at the moment it is yielded.</summary>
internal interface ITimedYield
{
    void Begin(GameTime time);
}
