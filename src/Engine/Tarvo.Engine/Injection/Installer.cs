using Autofac;

namespace Tarvo.Engine.Injection;

/// <summary>Writes bindings into a container builder. Installers run in ascending <see cref="Order"/>.</summary>
public abstract class Installer
{
    private ContainerBuilder? m_builder;

    /// <summary>The builder being filled; only valid inside <see cref="InstallBindings"/>.</summary>
    protected ContainerBuilder Container =>
        m_builder ?? throw new InvalidOperationException($"{GetType().Name} is not installing now.");

    public virtual int Order => 0;

    public abstract void InstallBindings();

    public void Install(ContainerBuilder builder)
    {
        m_builder = builder;
        try
        {
            InstallBindings();
        }
        finally
        {
            m_builder = null;
        }
    }
}
