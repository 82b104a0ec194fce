using Autofac;
using Modules.Core.Modules.Scripts.Model;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;
using Tarvo.Storage;

namespace Tarvo.Framework.Tests.Support;

/// <summary>
/// A preference store in a temp folder and a container with the storage and player-data bindings. <see cref="Restart"/>
/// closes both and opens them again on the same folder, as a second start of the program does.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly Action<ContainerBuilder>? m_extraBindings;

    public StoreFixture(Action<ContainerBuilder>? extraBindings = null)
    {
        m_extraBindings = extraBindings;
        Open();
    }

    public MemoryLogSink LogLines { get; private set; } = null!;
    public Prefs Prefs { get; private set; } = null!;
    public IContainer Container { get; private set; } = null!;

    public IEnumerable<string> Errors => LogLines.Errors;

    public T Resolve<T>() where T : notnull => Container.Resolve<T>();

    public void Restart()
    {
        Close();
        Open();
    }

    public void Dispose()
    {
        Close();
        m_folder.Dispose();
    }

    private void Open()
    {
        LogLines = new MemoryLogSink();
        var log = new Logger(LogLines);
        Prefs = new Prefs(m_folder.Path, log);
        var builder = new ContainerBuilder();
        builder.RegisterInstance(Prefs).ExternallyOwned();
        builder.RegisterInstance<ILog>(log);
        StorageBindings.Bind(builder);
        PlayerDataBindings.Bind(builder, [typeof(PlayerDataBindings).Assembly]);
        m_extraBindings?.Invoke(builder);
        Container = builder.Build();
    }

    private void Close()
    {
        Container.Dispose();
        Prefs.Dispose();
    }
}
