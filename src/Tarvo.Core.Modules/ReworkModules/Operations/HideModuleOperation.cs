using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.Platform.Commands;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Operations;

/// <summary>
/// Hides a module (and unloads it when its configuration says so). Before it starts it can be turned into one that
/// first shows another module, the old one being hidden as soon as the new show's loading panel covers the screen.
/// </summary>
public sealed class HideModuleOperation : ModuleOperation
{
    public delegate HideModuleOperation Factory(Module hideModule);

    private readonly Module? m_hideModule;
    private readonly ShowModuleOperation.Factory m_showModuleOperationFactory;
    private SequenceCommand m_sequenceCommand;

    public HideModuleOperation(Module hideModule, OperationServices services, ShowModuleOperation.Factory showModuleOperationFactory)
        : base(services)
    {
        m_hideModule = hideModule;
        m_showModuleOperationFactory = showModuleOperationFactory;
        m_sequenceCommand = services.SequenceCommandFactory();
        m_sequenceCommand.Add(HideStep());
    }

    public Module? HideModule => m_hideModule;

    /// <summary>
    /// Shows <paramref name="showModuleName"/> first and hides this module after (at the latest). False, and the
    /// operation unchanged, when that module may not be shown or this operation has already started.
    /// </summary>
    public bool AndShowModule(string showModuleName, BaseModule.AbstractArgs? args)
    {
        if (!CanStillChange(nameof(AndShowModule)) || !IsCanShow(showModuleName, args))
            return false;
        var show = m_showModuleOperationFactory(showModuleName, args);
        var sequence = Services.SequenceCommandFactory();
        sequence.Add(show.Command);
        sequence.Add(HideStep());
        m_sequenceCommand = sequence;
        return true;
    }

    protected override void Start()
    {
        m_sequenceCommand.Completed += (_, result) => Complete(result);
        m_sequenceCommand.Execute();
    }

    private bool CanStillChange(string change)
    {
        if (!IsStarted)
            return true;
        Services.Log.Warning($"{change} on {this} after it started is ignored.");
        return false;
    }

    private ActionCommand HideStep() => Step($"HideModule {m_hideModule?.TypeName}", done =>
    {
        HideModuleNow();
        done(true);
    });

    private void HideModuleNow()
    {
        if (m_hideModule == null || m_hideModule.IsDestroyed || !m_hideModule.IsShowed.CurrentValue)
            return;
        m_hideModule.Hide();
        Services.Loader.TryUnloadModule(m_hideModule);
    }

    public override string ToString() => $"{nameof(HideModuleOperation)} {m_hideModule?.TypeName}";
}
