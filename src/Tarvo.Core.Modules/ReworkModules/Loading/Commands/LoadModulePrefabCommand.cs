using Autofac;
using Tarvo.Assets;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;

/// <summary>
/// Loads a module asset and instantiates it into a new sub-container of the application container, where its
/// module registers itself. A failed load ends the command with false and an error line.
/// </summary>
public sealed class LoadModulePrefabCommand : AbstractCommand
{
    public delegate LoadModulePrefabCommand Factory(ModuleAssetReference moduleRef);

    private readonly ModuleAssetReference _moduleRef;
    private readonly AssetsProvider m_assetsProvider;
    private readonly ILifetimeScope m_applicationContainer;
    private readonly World m_world;
    private readonly ILog m_log;

    public LoadModulePrefabCommand(ModuleAssetReference moduleRef, AssetsProvider assetsProvider,
        ILifetimeScope applicationContainer, World world, ILog log)
    {
        _moduleRef = moduleRef;
        m_assetsProvider = assetsProvider;
        m_applicationContainer = applicationContainer;
        m_world = world;
        m_log = log;
    }

    public override void Execute() => _moduleRef.LoadAssetAsync(m_assetsProvider).Completed += OnLoaded;

    private void OnLoaded(ComponentLoad<PrefabModuleInstaller> load)
    {
        if (!load.Succeeded)
        {
            m_log.Error($"Module asset '{_moduleRef}' failed to load: {load.Error}");
            OnCompleted(false);
            return;
        }
        try
        {
            Instantiate(load.Result!.GameObject).Activate();
            OnCompleted(true);
        }
        catch (Exception e)
        {
            m_log.Exception(e, $"Module asset '{_moduleRef}' could not be instantiated");
            OnCompleted(false);
        }
    }

    private ModuleContext Instantiate(GameObject prefab)
    {
        ModuleContext? context = null;
        var instance = m_world.Instantiate(prefab, null, root =>
        {
            context = root.AddComponent<ModuleContext>();
            var installer = root.GetComponent<PrefabModuleInstaller>()!;
            return context.CreateScope(m_applicationContainer, builder => installer.InstallBindings(builder, m_log));
        });
        // A module lives until it is unloaded, not until the scene that happened to be active goes.
        m_world.KeepAlive(instance);
        return context!;
    }

    public override string ToString() => $"{nameof(LoadModulePrefabCommand)} '{_moduleRef}'";
}
