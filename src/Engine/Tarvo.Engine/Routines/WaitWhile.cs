/*
 * Makes a routine wait while the condition, run afresh on every check, stays true.
 */
using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting(GameTime time) => condition();
}
