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
