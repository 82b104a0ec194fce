using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;
using Tarvo.Core.UI;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui;

/// <summary>The UI of a module shown with arguments; its panel data carries them.</summary>
public abstract class ModuleUiWithArgs<TModule, TShowArgs> : ModuleUi<TModule>
    where TModule : ModuleWithArgs<TShowArgs>
    where TShowArgs : BaseModule.AbstractArgs
{
    public TShowArgs? Args => Module.Args;

    protected override UIPanelData CreatePanelData() => new ModuleWithArgsUiPanelData<TModule, TShowArgs>(Module);
}
