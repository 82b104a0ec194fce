using Tarvo.Core.Platform.Commands;

namespace Tarvo.Core.Platform.Waiters;

public interface IWaitersController
{
    /// <summary>The one sequence of all waiters (built on first request, then the same command every time).</summary>
    AbstractCommand GetWaitersLoader();
}
