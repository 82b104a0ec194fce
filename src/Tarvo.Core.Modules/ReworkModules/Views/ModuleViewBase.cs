using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Views;

/// <summary>A view of a module in the world. The framework binds views but never shows or hides them itself.</summary>
public abstract class ModuleViewBase : BaseModule
{
    [Inject] public Module BaseModule { get; private set; } = null!;

    public override Type BaseClass => typeof(ModuleViewBase);

    protected override void OnBindingInherited(IModuleBinding binding)
    {
    }
}
