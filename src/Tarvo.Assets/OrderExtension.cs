using Tarvo.Core.Platform.Ordering;

namespace Tarvo.Assets;

public static class OrderExtension
{
    /// <summary>Compares the <c>Order</c> of two objects; an object without one counts 0.</summary>
    public static int Sorter(object? x, object? y) => OrderOf(x).CompareTo(OrderOf(y));

    private static int OrderOf(object? value) => value is IOrder ordered ? ordered.Order : 0;
}
