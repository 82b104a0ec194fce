/*
 * Follows the module's visibility as its base does, but gives the start panel data that exposes
 * the module's arguments.
 */
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;
using Modules.Core.Modules.Scripts.ReworkModules.Views;
using Tarvo.Core.UI;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui;

/// <summary>The UI of a view of a module shown with arguments.</summary>
public abstract class ViewUiWithArgs<TView, TModule, TShowArgs> : ViewUi<TView, TModule>
    where TView : ModuleViewBase
    where TModule : ModuleWithArgs<TShowArgs>
    where TShowArgs : BaseModule.AbstractArgs
{
    /// <summary>
    /// Depends on the base's cast of the view's module, which throws for another class.
    /// </summary>
    public TShowArgs? Args => Module.Args;

    /// <summary>
    /// Replaces the base's data, which has no Args member.
    /// </summary>
    protected override UIPanelData CreatePanelData() => new ModuleWithArgsUiPanelData<TModule, TShowArgs>(Module);
}
