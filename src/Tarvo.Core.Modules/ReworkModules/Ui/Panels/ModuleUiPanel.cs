using Tarvo.Core.UI;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;

/// <summary>A panel of a module; it reaches its module through its data.</summary>
public abstract class ModuleUiPanel<TUiPanelData, TModule> : UiPanel<TUiPanelData>
    where TUiPanelData : ModuleUiPanelData<TModule>
    where TModule : Module
{
    public TModule? Module => Data?.Module;
}

public abstract class ModuleUiPanel<TModule> : ModuleUiPanel<ModuleUiPanelData<TModule>, TModule> where TModule : Module;
