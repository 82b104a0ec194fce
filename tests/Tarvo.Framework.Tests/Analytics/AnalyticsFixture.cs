using Autofac;
using Newtonsoft.Json.Linq;
using R3;
using Tarvo.Ads;
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Framework.Tests.Support;

namespace Tarvo.Framework.Tests.Analytics;

/// <summary>A remote-config provider whose readiness a test sets.</summary>
internal sealed class TestFirebaseManager : IFirebaseManager
{
    public readonly ReactiveProperty<bool> Ready = new(false);
    public ReadOnlyReactiveProperty<bool> IsReady => Ready;
}

/// <summary>
/// The application's container with the core installer, then the analytics installer with all five sinks writing into a
/// temp data folder, on a headless world stepping a quarter second per frame.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public const float Step = 0.25f;

    private readonly TempFolder m_folder = new();

    /// <param name="firebase">The provider to bind over the installer's never-ready one, if any.</param>
    /// <param name="dataFolder">The data folder given to the installer; the temp folder when omitted.</param>
    public AnalyticsFixture(TestFirebaseManager? firebase = null, string? dataFolder = null,
        Action<TarvoAdsAnalytics>? beforeBuild = null)
    {
        Host = new HeadlessHost(new Logger(LogSink), Step);
        beforeBuild?.Invoke(Analytics);
        var output = new AnalyticsOutputConfig(dataFolder ?? m_folder.Path);
        var context = new ProjectContext
        {
            Installers =
            [
                new CoreInstaller(),
                new TarvoAdsInstaller(output, AnalyticsSinkPrefabs.BuildAll(Host.World), Analytics),
                new Bindings(builder =>
                {
                    if (firebase != null)
                        builder.RegisterInstance(firebase).As<IFirebaseManager>();
                }),
            ],
        };
        Scope = context.Build(Host.World);
    }

    public MemoryLogSink LogSink { get; } = new();
    public HeadlessHost Host { get; }
    public TarvoAdsAnalytics Analytics { get; } = new();
    public ILifetimeScope Scope { get; }
    public string DataFolder => m_folder.Path;

    public T Resolve<T>() where T : notnull => Scope.Resolve<T>();

    /// <summary>The "[event_…]" lines logged so far.</summary>
    public string[] EventLogLines =>
        LogSink.Lines.Where(l => l.Message.StartsWith("[event_", StringComparison.Ordinal)).Select(l => l.Message).ToArray();

    public JObject[] Lines(string fileName) => AnalyticsFiles.Lines(m_folder.Path, fileName);

    public string[] Names(string fileName) => AnalyticsFiles.Names(m_folder.Path, fileName);

    public void Dispose()
    {
        Scope.Dispose();
        Host.Dispose();
        m_folder.Dispose();
    }

    private sealed class Bindings(Action<ContainerBuilder> bind) : Installer
    {
        public override void InstallBindings() => bind(Container);
    }
}
