namespace Tarvo.Core.UI;

/// <summary>A panel that receives data of type <typeparamref name="T"/>; other data is a type error.</summary>
public abstract class UiPanel<T> : UIPanel where T : UIPanelData
{
    public T? Data { get; private set; }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        Data = PanelDataCast.To<T>(this, data);
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        Data = PanelDataCast.To<T>(this, data);
    }

    public override void DeInitialize()
    {
        Data = null;
        base.DeInitialize();
    }
}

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
