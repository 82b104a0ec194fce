namespace Tarvo.Core.Platform.Ordering;

/// <summary>An object with a place in an ordered run (installers, waiters): lower values go first.</summary>
public interface IOrder
{
    int Order { get; }
}
