namespace Tarvo.Core.Platform.Ordering;

public static class OrderExtensions
{
    /// <summary>The object's <see cref="IOrder.Order"/>, or 0 when it has none.</summary>
    public static int OrderOf(object? item) => item is IOrder ordered ? ordered.Order : 0;

    /// <summary>
    /// The items by ascending order. The sort is stable, so items with equal orders keep the order in which they
    /// were registered and a run repeats the same way every time.
    /// </summary>
    public static List<T> SortedByOrder<T>(this IEnumerable<T> items) => items.OrderBy(item => OrderOf(item)).ToList();
}
