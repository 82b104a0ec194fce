using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Views;

/// <summary>A view of a module of a known class.</summary>
public abstract class ModuleView<TModule> : ModuleViewBase where TModule : Module
{
    [Inject] public TModule Module { get; private set; } = null!;
}
