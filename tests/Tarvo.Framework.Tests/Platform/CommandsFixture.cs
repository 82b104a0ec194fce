using Autofac;
using R3;
using Tarvo.Core.Platform;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Framework.Tests.Platform;

/// <summary>A headless world with a container holding the command bindings; every test gets its own.</summary>
internal sealed class CommandsFixture : IDisposable
{
    private readonly IContainer m_container;

    public CommandsFixture(Action<ContainerBuilder>? configure = null)
    {
        Host = new HeadlessHost(new Logger(Sink));
        var builder = new ContainerBuilder();
        builder.RegisterInstance(Host.World.Log).As<ILog>();
        builder.RegisterInstance(Host.World.FrameProvider).As<FrameProvider>();
        CommandsInstaller.Install(builder);
        configure?.Invoke(builder);
        m_container = builder.Build();
    }

    public MemoryLogSink Sink { get; } = new();
    public HeadlessHost Host { get; }
    public ILifetimeScope Scope => m_container;

    public T Resolve<T>() where T : notnull => m_container.Resolve<T>();

    public MacroCommand Macro(MacroCommandType type) => Resolve<MacroCommandsFactory>().Create(type)!;

    public void Dispose()
    {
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
        if (immediateResult is { } result)
            Finish(result);
    }

    public void Finish(bool result) => OnCompleted(result);

    public override string ToString() => name;
}

/// <summary>Every report a command made, in order.</summary>
internal sealed class CompletionRecorder
{
    public List<bool> Results { get; } = new();

    public static CompletionRecorder On(ICommand command)
    {
        var recorder = new CompletionRecorder();
        command.Completed += (_, result) => recorder.Results.Add(result);
        return recorder;
    }
}
