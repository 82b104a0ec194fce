using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.ReworkModules.Ui;
using Modules.Core.Modules.Scripts.ReworkModules.Views;

namespace Modules.Core.Modules.Scripts.ReworkModules;

/// <summary>The parts of one registered module: its logic, and its view and UI when it has them.</summary>
public sealed class Container(Module module, ModuleViewBase? view, DependedUiBase? ui)
{
    public Module Module { get; } = module;
    public ModuleViewBase? View { get; } = view;
    public DependedUiBase? Ui { get; } = ui;
}
