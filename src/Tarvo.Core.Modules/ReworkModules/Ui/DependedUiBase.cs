using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui;

/// <summary>
/// The UI component of a module: it loads, shows and hides one start panel through the panel manager. Without a
/// valid start-panel reference it reports loading and showing as done at once and shows nothing.
/// </summary>
public abstract class DependedUiBase : BaseModule
{
    [SerializeField] private PanelAssetReference? m_startPanelRef;

    [Inject] public UIManager UiManager { get; private set; } = null!;

    public PanelAssetReference? StartPanelRef
    {
        get => m_startPanelRef;
        set => m_startPanelRef = value;
    }

    public override Type BaseClass => typeof(DependedUiBase);

    protected override void OnLoadAssets()
    {
        if (m_startPanelRef?.PanelId is { } panelId)
            UiManager.LoadPanel(panelId, OnUILoaded);
        else
            OnUILoaded(true);
    }

    protected override void OnShow()
    {
        if (m_startPanelRef?.PanelId is { } panelId)
            UiManager.ShowPanel(panelId, CreatePanelData(), Container, OnUIShowed);
        else
            OnUIShowed();
    }

    protected override void OnHide()
    {
        if (m_startPanelRef?.PanelId is { } panelId)
            UiManager.HidePanel(panelId);
    }

    protected override void OnBindingInherited(IModuleBinding binding)
    {
    }

    protected virtual void OnUILoaded(bool result)
    {
    }

    protected virtual void OnUIShowed()
    {
    }

    protected virtual UIPanelData CreatePanelData() => new();
}
