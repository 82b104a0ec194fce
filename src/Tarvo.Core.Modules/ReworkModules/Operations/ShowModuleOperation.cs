using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.Platform.Commands;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Operations;

/// <summary>
/// Shows a module: puts the loading panel up, loads the module and its assets, takes the loading panel down when
/// allowed, and shows the module if its validator still agrees. Any failing step ends it with false.
/// </summary>
public sealed class ShowModuleOperation : ModuleOperation
{
    public delegate ShowModuleOperation Factory(string moduleName, BaseModule.AbstractArgs? args);

    private readonly string m_moduleName;
    private readonly BaseModule.AbstractArgs? m_args;
    private readonly SequenceCommand m_sequenceCommand;
    private bool m_hideLoading = true;
    private Module? m_module;

    public ShowModuleOperation(string moduleName, BaseModule.AbstractArgs? args, OperationServices services)
        : base(services)
    {
        m_moduleName = moduleName;
        m_args = args;
        m_sequenceCommand = services.SequenceCommandFactory();
        m_sequenceCommand.Add(Step("ShowLoading", ShowLoading));
        m_sequenceCommand.Add(Step($"LoadModule {moduleName}", LoadModuleStep));
        m_sequenceCommand.Add(Step("HideLoading", HideLoading));
        m_sequenceCommand.Add(Step($"ShowModule {moduleName}", ShowModuleStep));
    }

    public string ModuleName => m_moduleName;

    /// <summary>The inner sequence, so that another operation can run this show as part of its own work.</summary>
    public MacroCommand Command => m_sequenceCommand;

    /// <summary>Leaves the loading panel up when the module is shown; call it before the operation starts.</summary>
    public void DontHideLoading() => m_hideLoading = false;

    protected override void Start()
    {
        m_sequenceCommand.Completed += (_, result) => Complete(result);
        m_sequenceCommand.Execute();
    }

    private void ShowLoading(Action<bool> done)
    {
        Services.ShowLoadingPanel();
        done(true);
    }

    private void LoadModuleStep(Action<bool> done) =>
        LoadModule(m_moduleName, m_args, (result, module) =>
        {
            if (result)
                m_module = module as Module;
            done(result);
        });

    private void HideLoading(Action<bool> done)
    {
        if (m_hideLoading)
            Services.HideLoadingPanelWhenAllowed(() => done(true));
        else
            done(true);
    }

    private void ShowModuleStep(Action<bool> done)
    {
        if (m_module == null || !IsCanShow(m_moduleName, m_args))
        {
            done(false);
            return;
        }
        m_module.Show(null);
        done(true);
    }

    public override string ToString() => $"{nameof(ShowModuleOperation)} {m_moduleName}";
}
