using Autofac;
using Newtonsoft.Json.Linq;
using Tarvo.Ads;
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Ads.UAEvents;
using Tarvo.Core;
using Tarvo.Core.Platform;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Framework.Tests.Support;

namespace Tarvo.Framework.Tests.Services;

/// <summary>
/// The application's container as the program builds it for its online services: the core and analytics installers
/// with all five sinks, a preference store in a temp folder, then the installers under test. The world steps a tenth
/// of a second per frame; <see cref="Reopen"/> starts the application again on the same data folder.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    public const float Step = 0.1f;

    private readonly TempFolder m_folder;
    private readonly bool m_ownsFolder;
    private readonly Func<HeadlessHost, IEnumerable<Installer>> m_installers;
    private readonly Action<ContainerBuilder>? m_bind;
    private readonly UAEventsConfig? m_uaEvents;

    /// <param name="uaEvents">The user-acquisition milestones' settings; none leaves them out.</param>
    public ServicesFixture(Func<HeadlessHost, IEnumerable<Installer>> installers, Action<ContainerBuilder>? bind = null,
        TempFolder? folder = null, UAEventsConfig? uaEvents = null)
    {
        m_installers = installers;
        m_bind = bind;
        m_uaEvents = uaEvents;
        m_ownsFolder = folder == null;
        m_folder = folder ?? new TempFolder();
        Host = new HeadlessHost(new Logger(LogSink), Step);
        Prefs = Host.World.Prefs = new Prefs(m_folder.Path, Host.World.Log);
        var output = new AnalyticsOutputConfig(m_folder.Path);
        var context = new ProjectContext
        {
            Installers =
            [
                new CoreInstaller(),
                new CommandsInstaller(),
                new TarvoAdsInstaller(output, AnalyticsSinkPrefabs.BuildAll(Host.World), Analytics, uaEvents),
                new Bindings(builder =>
                {
                    builder.RegisterInstance(Prefs).ExternallyOwned();
                    bind?.Invoke(builder);
                }),
                .. installers(Host),
            ],
        };
        Scope = context.Build(Host.World);
    }

    public MemoryLogSink LogSink { get; } = new();
    public HeadlessHost Host { get; }
    public Prefs Prefs { get; }
    public TarvoAdsAnalytics Analytics { get; } = new();
    public ILifetimeScope Scope { get; }
    public string DataFolder => m_folder.Path;

    public T Resolve<T>() where T : notnull => Scope.Resolve<T>();

    /// <summary>Closes this application and starts a new one on the same data folder (the caller disposes both).</summary>
    public ServicesFixture Reopen()
    {
        CloseApplication();
        return new ServicesFixture(m_installers, m_bind, m_folder, m_uaEvents);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 600) => Host.RunUntil(done, maxFrames);

    /// <summary>Runs frames while a background answer is still on its way, up to a few real seconds.</summary>
    public bool RunUntilArrived(Func<bool> done)
    {
        for (var i = 0; i < 500 && !done(); i++)
        {
            Thread.Sleep(10);
            Host.RunFrame(0f);
        }
        return done();
    }

    /// <summary>Names of the events one sink wrote, read through a fresh reader.</summary>
    public string[] Names(string fileName) => AnalyticsFiles.Names(m_folder.Path, fileName);

    public JObject[] Lines(string fileName) => AnalyticsFiles.Lines(m_folder.Path, fileName);

    public string[] Messages(LogLevel level) => LogSink.Lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();

    public void Dispose()
    {
        CloseApplication();
        if (m_ownsFolder)
            m_folder.Dispose();
    }

    private bool m_closed;

    private void CloseApplication()
    {
        if (m_closed)
            return;
        m_closed = true;
        Host.World.Prefs?.Save();
        Host.Dispose();
        Scope.Dispose();
    }

    private sealed class Bindings(Action<ContainerBuilder> bind) : Installer
    {
        public override void InstallBindings() => bind(Container);
    }
}
