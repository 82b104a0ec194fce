using Modules.Core.Modules.Scripts.ReworkModules.Modules;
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

/// <summary>A panel of a module shown with arguments; it reaches them through its data.</summary>
public abstract class UiPanelWithArgs<TUiPanelData, TModule, TModuleArgs> : ModuleUiPanel<TUiPanelData, TModule>
    where TUiPanelData : ModuleWithArgsUiPanelData<TModule, TModuleArgs>
    where TModule : ModuleWithArgs<TModuleArgs>
    where TModuleArgs : BaseModule.AbstractArgs
{
    public TModuleArgs? Args => Data?.Args;
}

public abstract class UiPanelWithArgs<TModule, TModuleArgs>
    : UiPanelWithArgs<ModuleWithArgsUiPanelData<TModule, TModuleArgs>, TModule, TModuleArgs>
    where TModule : ModuleWithArgs<TModuleArgs>
    where TModuleArgs : BaseModule.AbstractArgs;
