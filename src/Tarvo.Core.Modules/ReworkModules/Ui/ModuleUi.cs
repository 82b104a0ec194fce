using Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;
using Tarvo.Core.UI;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui;

/// <summary>
/// The UI of a module: it makes the module dependent, loads its start panel whenever the module loads its assets,
/// and shows and hides the panel with the module; the module's loading and shown callbacks are reported from here.
/// </summary>
public abstract class ModuleUi<TModule> : DependedUi<TModule, Module> where TModule : Module
{
    public TModule Module => DependObject;

    protected override void OnInit()
    {
        base.OnInit();
        // Every request, not only the first: a module kept loaded between shows loads (and reports) again each time.
        Subscribe(Module.AssetsRequested, _ => LoadAssets(null, null));
        Subscribe(Module.IsShowed, Follow);
        Module.Dependent = true;
    }

    protected override void OnUILoaded(bool result) => Module.OnAssetsLoaded(result);

    protected override void OnUIShowed() => Module.OnShowed();

    protected override UIPanelData CreatePanelData() => new ModuleUiPanelData<TModule>(Module);
}
