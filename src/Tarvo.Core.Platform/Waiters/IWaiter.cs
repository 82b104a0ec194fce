using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Ordering;

namespace Tarvo.Core.Platform.Waiters;

/// <summary>A start-up gate that waits for an outside condition; all waiters run one after another by ascending order.</summary>
public interface IWaiter : IOrder
{
    /// <summary>A new command that runs the wait.</summary>
    AbstractCommand GetWaiter();
}
