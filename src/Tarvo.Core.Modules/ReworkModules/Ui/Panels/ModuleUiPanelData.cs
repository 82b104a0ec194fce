using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.UI;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;

/// <summary>Panel data that leads a module's panel to its module.</summary>
public class ModuleUiPanelData(Module moduleBase) : UIPanelData
{
    public Module ModuleBase { get; } = moduleBase;
}

public class ModuleUiPanelData<TModule>(TModule module) : ModuleUiPanelData(module) where TModule : Module
{
    public TModule Module { get; } = module;
}

/// <summary>Panel data that also carries the module's show arguments.</summary>
public class ModuleWithArgsUiPanelData<TModule, TModuleArgs>(TModule module) : ModuleUiPanelData<TModule>(module)
    where TModule : ModuleWithArgs<TModuleArgs>
    where TModuleArgs : BaseModule.AbstractArgs
{
    public TModuleArgs? Args => Module.Args;
}
