using Tarvo.Core.Ads;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;
using Tarvo.Framework.Tests.Support;

namespace Tarvo.Framework.Tests.Ads;

/// <summary>
/// A headless world, a preference store in a temp folder, a recording analytics sink, the real state checker and
/// a <see cref="FakeAdNetwork"/>, plus a journal the callbacks of <see cref="ShowRewarded"/> write into.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    private readonly TempFolder m_folder = new();

    public AdsFixture(AbstractAdConfig? config = null)
    {
        Host = new HeadlessHost(new Logger(Log), step: 0.25f);
        Prefs = new Prefs(m_folder.Path, Host.World.Log);
        Checker = new AdsStateChecker(new Lazy<IAds>(() => Ads!), Host.World);
        Ads = new FakeAdNetwork(config ?? new TestAdConfig(), Analytics, Checker, Host.World, Prefs);
        Ads.Initialize();
    }

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public Prefs Prefs { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public AdsStateChecker Checker { get; }
    public FakeAdNetwork Ads { get; }
    public List<string> Journal { get; } = new();

    public IEnumerable<string> Infos => Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void ShowRewarded(string placement = "not_enough_money") => Ads.TryShowRewardedVideo(
        () => Journal.Add("closed"), () => Journal.Add("success"), code => Journal.Add("error " + code), placement);

    /// <summary>Moves the clock on by whole frames of the host's step.</summary>
    public void Wait(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Ads.Dispose();
        Host.Dispose();
        Prefs.Dispose();
        m_folder.Dispose();
    }
}
