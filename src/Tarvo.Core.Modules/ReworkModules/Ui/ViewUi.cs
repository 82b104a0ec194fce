using Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;
using Modules.Core.Modules.Scripts.ReworkModules.Views;
using Tarvo.Core.UI;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui;

/// <summary>
/// The UI of a module view: it shows and hides its start panel with the module. It takes no part in loading and does
/// not make the module dependent.
/// </summary>
public abstract class ViewUi<TView, TModule> : DependedUi<TView, ModuleViewBase>
    where TView : ModuleViewBase
    where TModule : Module
{
    public TView View => DependObject;
    public TModule Module => (TModule)View.BaseModule;

    protected override void OnInit()
    {
        base.OnInit();
        Subscribe(Module.IsShowed, Follow);
    }

    protected override UIPanelData CreatePanelData() => new ModuleUiPanelData<TModule>(Module);
}
