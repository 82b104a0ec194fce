using System.Diagnostics;
using Autofac;
using Tarvo.Engine.Injection;
using Tarvo.Storage.DataModels;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>Bindings a module adds to the application container; subclasses override <see cref="InstallBindings"/>.</summary>
public abstract class ScriptableModuleInstaller
{
    private ContainerBuilder? m_container;

    /// <summary>The container this installer installed into (valid from its first install on).</summary>
    protected ContainerBuilder Container =>
        m_container ?? throw new InvalidOperationException($"{GetType().Name} has not installed yet.");

    public virtual void InstallBindings(ContainerBuilder container) => m_container = container;

    protected void BindData<T>() where T : DataModel, new() => DataModel.BindData<T>(Container);

    /// <summary>Debug builds only: binds a new <typeparamref name="T"/> as itself and its interfaces, made at once.</summary>
    [Conditional("DEBUG")]
    protected void InitDebug<T>() where T : class, new()
    {
        var instance = new T();
        Container.RegisterInstance(instance).AsSelf().AsImplementedInterfaces();
        Container.RegisterBuildCallback(scope => Injector.Inject(instance, scope));
    }
}
