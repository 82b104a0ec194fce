namespace Tarvo.Core.UI;

internal static class PanelDataCast
{
    /// <summary>The data as a <typeparamref name="T"/>; none stays none, another type is an error naming both.</summary>
    public static T? To<T>(object owner, UIPanelData? data) where T : UIPanelData => data switch
    {
        null => null,
        T typed => typed,
        _ => throw new InvalidCastException(
            $"{owner.GetType().Name} expects {typeof(T).Name} data, not {data.GetType().Name}"),
    };
}
