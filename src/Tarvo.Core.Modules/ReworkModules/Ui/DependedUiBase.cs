using Modules.Core.Modules.Scripts.ReworkModules.Modules;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui;

/// <summary>The UI component of a module: it shows the module's panels.</summary>
public abstract class DependedUiBase : BaseModule
{
    public override Type BaseClass => typeof(DependedUiBase);

    protected override void OnBindingInherited(IModuleBinding binding)
    {
    }
}
