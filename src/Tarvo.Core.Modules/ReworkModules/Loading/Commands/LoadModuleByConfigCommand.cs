/*
 * Turns one module configuration into a sequence of load commands and passes that sequence's
 * result on as its own. Execute either finishes at once, when a start-up run meets a config not
 * marked for start, or fills the sequence from the config and runs it. The injected factories
 * build the child commands.
 */
using Tarvo.Core.Platform.Commands;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;

/// <summary>Loads one module by its configuration: its asset when the reference is valid, otherwise its scenes in order.</summary>
public sealed class LoadModuleByConfigCommand : AbstractCommand
{
    public delegate LoadModuleByConfigCommand Factory(LoadingModuleConfig config, bool onStart);

    private readonly LoadingModuleConfig m_config;
    private readonly bool m_onStart;
    private readonly MacroCommandsFactory _macroCommandsFactory;
    private readonly LoadModuleSceneCommand.Factory _loadModuleSceneCommandFactory;
    private readonly LoadModulePrefabCommand.Factory _loadModulePrefabCommandFactory;

    public LoadModuleByConfigCommand(LoadingModuleConfig config, bool onStart, MacroCommandsFactory macroCommandsFactory,
        LoadModuleSceneCommand.Factory loadModuleSceneCommandFactory, LoadModulePrefabCommand.Factory loadModulePrefabCommandFactory)
    {
        m_config = config;
        m_onStart = onStart;
        _macroCommandsFactory = macroCommandsFactory;
        _loadModuleSceneCommandFactory = loadModuleSceneCommandFactory;
        _loadModulePrefabCommandFactory = loadModulePrefabCommandFactory;
    }

    public override void Execute()
    {
        // Skipping reports success, so a module left for later does not count as a failed load.
        // With m_onStart false, LoadOnStart is ignored.
        if (m_onStart && !m_config.LoadOnStart)
        {
            OnCompleted(true);
            return;
        }
        var sequence = _macroCommandsFactory.Create(MacroCommandType.Sequence)
            ?? throw new InvalidOperationException("The macro commands factory gave no sequence command.");
        // The asset reference wins: a config with a valid reference and two scenes adds one prefab
        // command and no scene command.
        if (m_config.IsAssetRefValid)
            sequence.Add(_loadModulePrefabCommandFactory(m_config.ModuleRef!));
        else
            foreach (var scene in m_config.Scenes)
                sequence.Add(_loadModuleSceneCommandFactory(scene));
        // Subscribed before Execute, since a sequence that finishes synchronously would otherwise
        // complete unheard and leave this command pending.
        sequence.Completed += (_, result) => OnCompleted(result);
        sequence.Execute();
    }

    public override string ToString() => $"{nameof(LoadModuleByConfigCommand)} '{m_config.Name}'";
}
