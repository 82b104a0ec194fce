/*
 * Constructing the object hands its scope to the controller's AddModuleFromContainer, and the
 * first Dispose passes that same scope to RemoveModule.
 */
using Autofac;

namespace Modules.Core.Modules.Scripts.ReworkModules;

/// <summary>Registers the module of one sub-container for as long as the sub-container lives.</summary>
public sealed class Registrator : IDisposable
{
    private readonly ILifetimeScope m_container;
    private readonly ModulesController m_controller;
    private bool m_disposed;

    public Registrator(ILifetimeScope container, ModulesController controller)
    {
        m_container = container;
        m_controller = controller;
        m_controller.AddModuleFromContainer(m_container);
    }

    public void Dispose()
    {
        if (m_disposed)
            return;
        // Set before the removal, so a nested Dispose returns early and a removal that throws is
        // not retried.
        m_disposed = true;
        m_controller.RemoveModule(m_container);
    }
}
