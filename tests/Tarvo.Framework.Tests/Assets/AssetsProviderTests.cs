/*
 * Checks asset loading through an AssetsProvider over a headless world that holds one prefab,
 * keyed by guid, and one text asset, keyed by path. Each test takes a fresh host from Create,
 * starts a load and runs a single frame before reading the outcome. That frame matters because
 * loads finish on a later frame, not inside the call that starts them.
 */
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Framework.Tests.Assets;

public class AssetsProviderTests
{
    private const string PanelGuid = "0123456789abcdef0123456789abcdef";

    private sealed class Marker : Component;

    /// <summary>
    /// The prefab is built once and captured, so each load hands out the same object. The caller
    /// owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, AssetsProvider Provider, MemoryLogSink Log) Create()
    {
        var log = new MemoryLogSink();
        var host = new HeadlessHost(new Logger(log));
        var world = host.World;
        var prefab = world.BuildPrefab(new DelegateTemplate("panel", (w, parent) =>
        {
            var root = w.CreateObject("panel", parent);
            root.AddComponent<Marker>();
            return root;
        }));
        world.Assets.Register(null, PanelGuid, () => prefab, AssetsProvider.PRELOAD_LABEL);
        world.Assets.Register("levels/one.json", () => new TextAsset("one", "{}"), AssetsProvider.PRELOAD_LABEL);
        return (host, new AssetsProvider(world), log);
    }

    [Fact]
    public void Preload_completes_after_every_labelled_asset_loaded_on_a_later_frame()
    {
        var (host, provider, _) = Create();
        using var _h = host;
        var completed = false;
        // Subscribing before the preload starts means the event cannot be missed, and the check
        // before the frame shows it is not raised inside the call.
        provider.PreloadCompleted += () => completed = true;
        provider.PreloadAssets();
        Assert.False(completed);
        host.RunFrame();
        Assert.True(completed);
        Assert.True(host.World.Assets.IsLoaded(PanelGuid));
    }

    [Fact]
    public void A_component_reference_yields_the_prefab_component_and_a_bad_guid_fails_cleanly()
    {
        var (host, provider, log) = Create();
        using var _h = host;
        var good = new ComponentReference<Marker>(PanelGuid).LoadAssetAsync(provider);
        var missing = new ComponentReference<Marker>("ffffffffffffffffffffffffffffffff").LoadAssetAsync(provider);
        // The guid is registered but its prefab carries no Logger component, so this load fails on
        // the type and names it in the error.
        var wrongType = new ComponentReference<Logger>(PanelGuid).LoadAssetAsync(provider);
        host.RunFrame();

        Assert.True(good.Succeeded);
        Assert.False(good.Result!.GameObject.ActiveInHierarchy);
        Assert.True(missing.IsDone);
        Assert.False(missing.Succeeded);
        Assert.False(wrongType.Succeeded);
        Assert.Contains("Logger", wrongType.Error);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void Instantiating_the_loaded_prefab_gives_a_live_copy()
    {
        var (host, provider, _) = Create();
        using var _h = host;
        var load = new ComponentReference<Marker>(PanelGuid).LoadAssetAsync(provider);
        host.RunFrame();
        // Result is the component on the prefab itself, which stays inactive; only the copy
        // becomes active.
        var copy = host.World.Instantiate(load.Result!.GameObject);
        Assert.True(copy.ActiveInHierarchy);
        Assert.NotNull(copy.GetComponent<Marker>());
    }
}
