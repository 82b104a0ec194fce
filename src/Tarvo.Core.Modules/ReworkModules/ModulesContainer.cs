using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Diagnostics;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules;

/// <summary>Every module loaded now, in registration order, by name, by module and by sub-container. Names are unique.</summary>
public sealed class ModulesContainer(ILog log)
{
    private const string NOT_FOUND_FORMAT = "{0} '{1}' not found";

    private readonly List<Container> m_moduleContainers = new();
    private readonly Dictionary<string, Container> m_moduleNameContainerMap = new(StringComparer.Ordinal);
    private readonly Dictionary<Module, Container> m_moduleContainerMap = new();
    private readonly Dictionary<ILifetimeScope, Module> m_sceneContextModules = new();

    public int ModuleContainersCount => m_moduleContainers.Count;

    /// <summary>Registers a module; a second module of a registered name, or a second registration of one sub-container, is refused.</summary>
    public bool AddModuleFromContainer(ILifetimeScope subContainer, Container container)
    {
        var name = container.Module.TypeName;
        if (m_moduleNameContainerMap.ContainsKey(name))
        {
            log.Error($"Module '{name}' is already registered; the module {container.Module} is not added.");
            return false;
        }
        if (m_sceneContextModules.ContainsKey(subContainer))
        {
            log.Error($"The sub-container of module '{name}' already holds a registered module; the module is not added.");
            return false;
        }
        m_moduleContainers.Add(container);
        m_moduleNameContainerMap.Add(name, container);
        m_moduleContainerMap.Add(container.Module, container);
        m_sceneContextModules.Add(subContainer, container.Module);
        return true;
    }

    /// <summary>Forgets the module of a sub-container; returns it, or none when the sub-container holds no registered module.</summary>
    public Module? RemoveContainer(ILifetimeScope subContainer)
    {
        if (!m_sceneContextModules.Remove(subContainer, out var module))
            return null;
        var container = m_moduleContainerMap[module];
        m_moduleContainerMap.Remove(module);
        m_moduleNameContainerMap.Remove(module.TypeName);
        m_moduleContainers.Remove(container);
        return module;
    }

    public Container? TryGetContainer(string name) => m_moduleNameContainerMap.GetValueOrDefault(name);

    public Module? TryGetModule(string name) => TryGetContainer(name)?.Module;

    public Container GetContainer(string name) => TryGetContainer(name) ?? throw NotFound<Container>(name);

    public Module GetModule(string name) => TryGetModule(name) ?? throw NotFound<Module>(name);

    public Container GetContainer(Module module) =>
        m_moduleContainerMap.GetValueOrDefault(module) ?? throw NotFound<Container>(module.TypeName);

    public Module GetModule(ILifetimeScope subContainer) =>
        m_sceneContextModules.GetValueOrDefault(subContainer) ?? throw NotFound<Module>(subContainer.GetHashCode().ToString());

    public Module? TryGetModule(ILifetimeScope subContainer) => m_sceneContextModules.GetValueOrDefault(subContainer);

    /// <summary>The first registered module that is shown now, or none.</summary>
    public Module? GetActiveModule()
    {
        foreach (var container in m_moduleContainers)
            if (container.Module.IsShowed.CurrentValue)
                return container.Module;
        return null;
    }

    /// <summary>Every registered module that is a <typeparamref name="T"/>, in registration order.</summary>
    public List<T> GetModulesRealisation<T>()
    {
        var found = new List<T>();
        foreach (var container in m_moduleContainers)
            if (container.Module is T realisation)
                found.Add(realisation);
        return found;
    }

    /// <summary>The text of the failure of a lookup that must succeed.</summary>
    public static string NotFoundMessage<T>(string name) => string.Format(NOT_FOUND_FORMAT, typeof(T).FullName, name);

    private static KeyNotFoundException NotFound<T>(string name) => new(NotFoundMessage<T>(name));
}
