/*
 * Passes a panel's argument reads through its data to the module, which holds the value.
 */
using Modules.Core.Modules.Scripts.ReworkModules.Modules;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;

/// <summary>A panel of a module shown with arguments; it reaches them through its data.</summary>
public abstract class UiPanelWithArgs<TUiPanelData, TModule, TModuleArgs> : ModuleUiPanel<TUiPanelData, TModule>
    where TUiPanelData : ModuleWithArgsUiPanelData<TModule, TModuleArgs>
    where TModule : ModuleWithArgs<TModuleArgs>
    where TModuleArgs : BaseModule.AbstractArgs
{
    /// <summary>
    /// Null while the panel has no data, and also when the module's own arguments are null.
    /// </summary>
    public TModuleArgs? Args => Data?.Args;
}

/// <summary>
/// Fixes the data type for panels that add no data of their own.
/// </summary>
public abstract class UiPanelWithArgs<TModule, TModuleArgs>
    : UiPanelWithArgs<ModuleWithArgsUiPanelData<TModule, TModuleArgs>, TModule, TModuleArgs>
    where TModule : ModuleWithArgs<TModuleArgs>
    where TModuleArgs : BaseModule.AbstractArgs;
