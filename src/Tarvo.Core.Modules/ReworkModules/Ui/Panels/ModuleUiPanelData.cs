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
