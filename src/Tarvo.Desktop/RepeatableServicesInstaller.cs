using Autofac;
using Tarvo.Ads.UAEvents;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Reactive;
using Tarvo.Engine.Storage;

namespace Tarvo.Desktop;

/// <summary>
/// For a run at a fixed step: the services' calendar clock starts at a fixed date instead of the wall clock and the
/// attribution id comes from the seed, so that two runs with the same arguments store and log the same.
/// </summary>
internal sealed class RepeatableServicesInstaller(int seed) : Installer
{
    public static readonly DateTimeOffset Epoch = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public override void InstallBindings()
    {
        Container.Register(static c =>
        {
            var world = c.Resolve<World>();
            return (TimeProvider)new EngineTimeProvider(() => world.Time.UnscaledTime, Epoch);
        }).As<TimeProvider>().SingleInstance();
        Container.Register(c => new AttributionDeviceId(c.ResolveOptional<Prefs>(), SeededId)).SingleInstance();
    }

    private string SeededId()
    {
        var bytes = new byte[16];
        new Random(seed).NextBytes(bytes);
        return Convert.ToHexString(bytes).ToLowerInvariant();
    }
}
