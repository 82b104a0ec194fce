using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Scenes;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>
/// Owns a module's sub-container: it sits on the root of an instantiated module asset, or on an object of its own
/// in a module scene. Destroying it (with the root or the scene) disposes the sub-container, which unregisters the module.
/// </summary>
public sealed class ModuleContext : Component
{
    private ILifetimeScope? m_scope;

    public ILifetimeScope? Scope => m_scope;

    /// <summary>The scene this context was made for; none for an instantiated module asset.</summary>
    public Scene? ContextScene { get; private set; }

    /// <summary>Makes the sub-container of a module hierarchy as a child of <paramref name="parent"/>.</summary>
    public ILifetimeScope CreateScope(ILifetimeScope parent, Action<ContainerBuilder> bindings, Scene? scene = null)
    {
        ContextScene = scene;
        m_scope = parent.BeginLifetimeScope(builder =>
        {
            builder.RegisterInstance(this).ExternallyOwned();
            bindings(builder);
        });
        return m_scope;
    }

    /// <summary>Registers the module once its hierarchy has been injected and woken.</summary>
    public void Activate() => m_scope?.Resolve<Registrator>();

    public void DisposeScope()
    {
        var scope = m_scope;
        m_scope = null;
        scope?.Dispose();
    }

    protected override void OnDestroy() => DisposeScope();
}
