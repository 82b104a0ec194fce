using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

/// <summary>A custom wait: the routine resumes on the first frame check where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting(GameTime time);
}
