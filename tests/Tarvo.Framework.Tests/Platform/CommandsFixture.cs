/*
 * Gives command tests their own headless host, container and log sink, plus helpers to script and
 * observe commands. A test resolves factories or macros from CommandsFixture, fills them with
 * ProbeCommand children that write to a shared journal, and reads the outcomes from a
 * CompletionRecorder. Dispose the fixture at the end of the test, as it owns both the container
 * and the host.
 */
using Autofac;
using Tarvo.Core.Platform;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;

namespace Tarvo.Framework.Tests.Platform;

/// <summary>A headless world with a container holding the command bindings; every test gets its own.</summary>
internal sealed class CommandsFixture : IDisposable
{
    private readonly ILifetimeScope m_container;

    public CommandsFixture(Action<ContainerBuilder>? configure = null)
    {
        // Property initializers run before the constructor body, so Sink already exists here.
        Host = new HeadlessHost(new Logger(Sink));
        var context = new ProjectContext();
        context.Installers.Add(new CommandsInstaller());
        context.Installers.Add(new TestBindings(configure));
        m_container = context.Build(Host.World);
    }

    public MemoryLogSink Sink { get; } = new();
    public HeadlessHost Host { get; }
    public ILifetimeScope Scope => m_container;

    public T Resolve<T>() where T : notnull => m_container.Resolve<T>();

    /// <summary>
    /// Create returns null for an undefined type, so pass only defined ones.
    /// </summary>
    public MacroCommand Macro(MacroCommandType type) => Resolve<MacroCommandsFactory>().Create(type)!;

    private sealed class TestBindings(Action<ContainerBuilder>? configure) : Installer
    {
        public override void InstallBindings() => configure?.Invoke(Container);
    }

    public void Dispose()
    {
        // The container was built on the host's world, so it goes first, while that world still
        // exists.
        m_container.Dispose();
        Host.Dispose();
    }
}

/// <summary>A child command that records when it starts and completes when told (or at once, if so made).</summary>
internal sealed class ProbeCommand(string name, List<string> journal, bool? immediateResult = null) : AbstractCommand
{
    public bool Started { get; private set; }

    public override void Execute()
    {
        Started = true;
        journal.Add("start " + name);
        // The pattern matches false as well as true; only null leaves the command open until
        // Finish is called.
        if (immediateResult is { } result)
            Finish(result);
    }

    public void Finish(bool result) => OnCompleted(result);

    /// <summary>
    /// Composite commands put this text in their error lines, which lets a test tell which child
    /// failed.
    /// </summary>
    public override string ToString() => name;
}

/// <summary>Every report a command made, in order.</summary>
internal sealed class CompletionRecorder
{
    public List<bool> Results { get; } = new();

    public static CompletionRecorder On(ICommand command)
    {
        var recorder = new CompletionRecorder();
        // Only reports made after this point are seen, so attach before Execute when a command may
        // complete inside it.
        command.Completed += (_, result) => recorder.Results.Add(result);
        return recorder;
    }
}
