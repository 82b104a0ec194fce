using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>How one module is loaded (its asset, or else its scenes), when it loads and unloads, and who may show it.</summary>
public class LoadingModuleConfig
{
    [Flags]
    public enum Mode
    {
        LoadOnStart = 2,
        UnloadOnHide = 4,
        All = 6,
    }

    private ModuleShowValidator? m_validator;
    private ScriptableModuleInstaller? m_installer;
    private IReadOnlyList<object> m_configs = [];
    private string m_name = "ModuleName";
    private Mode m_loadMode = Mode.UnloadOnHide;
    private IReadOnlyList<SceneLoadingSettings> m_scenes = [];
    private ModuleAssetReference? m_moduleRef;

    /// <summary>The module's name: the class name of its module component, unique among configurations.</summary>
    public string Name { get => m_name; init => m_name = value; }

    public Mode LoadMode { get => m_loadMode; init => m_loadMode = value; }

    /// <summary>The module's scenes, in load order (used when there is no valid module asset).</summary>
    public IReadOnlyList<SceneLoadingSettings> Scenes { get => m_scenes; init => m_scenes = value; }

    public ModuleAssetReference? ModuleRef { get => m_moduleRef; init => m_moduleRef = value; }

    public ModuleShowValidator? Validator { get => m_validator; init => m_validator = value; }

    /// <summary>Extra bindings the module adds to the application container.</summary>
    public ScriptableModuleInstaller? Installer { get => m_installer; init => m_installer = value; }

    /// <summary>Configuration assets bound into the application container.</summary>
    public IReadOnlyList<object> Configs { get => m_configs; init => m_configs = value; }

    public bool LoadOnStart => (m_loadMode & Mode.LoadOnStart) != 0;
    public bool UnloadOnHide => (m_loadMode & Mode.UnloadOnHide) != 0;
    public bool IsAssetRefValid => m_moduleRef != null && m_moduleRef.RuntimeKeyIsValid();

    /// <summary>Runs when the application container is built: the validator receives its injections.</summary>
    public void Init(ILifetimeScope container)
    {
        if (m_validator != null)
            Injector.Inject(m_validator, container);
    }

    public void InstallBindings(ContainerBuilder container) => m_installer?.InstallBindings(container);

    public void InstallConfigs(ContainerBuilder container) => ConfigsInstaller.InstallBindings(container, m_configs);

    public bool IsCanShow(BaseModule.AbstractArgs? args) => m_validator == null || m_validator.CanShow(args);

    public override string ToString() => $"{nameof(LoadingModuleConfig)} '{m_name}'";
}
