/*
 * Makes a routine wait until the condition, run afresh on every check, returns true.
 */
using Tarvo.Engine.Timing;

namespace Tarvo.Engine.Routines;

public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting(GameTime time) => !condition();
}
