/*
 * Lets a panel typed on this data reach the arguments its module holds.
 */
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;

/// <summary>Panel data that also carries the module's show arguments.</summary>
public class ModuleWithArgsUiPanelData<TModule, TModuleArgs>(TModule module) : ModuleUiPanelData<TModule>(module)
    where TModule : ModuleWithArgs<TModuleArgs>
    where TModuleArgs : BaseModule.AbstractArgs
{
    /// <summary>
    /// Read from the module at each access, not captured at construction; may be null.
    /// </summary>
    public TModuleArgs? Args => Module.Args;
}
