using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Ui;

/// <summary>A UI that depends on one component of its module's hierarchy (the module, or a view of it).</summary>
public abstract class DependedUi<T, TBase> : DependedUiBase
    where T : class, TBase
    where TBase : BaseModule
{
    [Inject] public T DependObject { get; private set; } = null!;

    /// <summary>Shows or hides this UI with <paramref name="shown"/> when it differs from this UI's own state.</summary>
    protected void Follow(bool shown)
    {
        if (shown == IsShowed.CurrentValue)
            return;
        if (shown)
            Show(null);
        else
            Hide();
    }
}
