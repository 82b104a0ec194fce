/*
 * Builds the headless world in which the UI tests run, with probe panels that record what happens
 * to them. The UiFixture constructor registers the probe assets, builds the container from the UI
 * installer and the test's own bindings, and writes show and hide signals to Journal. Tests then
 * show panels through Manager or ShowAndWait and step frames; the manager finds a panel's key by
 * its class in the two tables at the end. ProbePanel notes each stage in Calls, and its
 * CountedStream fields tell which subscriptions are still alive.
 */
using System.Numerics;
using Autofac;
using Meta.UI.MessageBoards;
using R3;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.Modules.Core.UI.MessageBoards;
using Tarvo.TransactScreen.UI.Panels;

namespace Tarvo.Framework.Tests.UI;

/// <summary>
/// A headless world with the UI bindings and two probe panels in the asset catalogue: one without animators (shown
/// at once) and one with the standard show/hide animation.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public const string InstantKey = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa1";
    public const string AnimatedKey = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa2";
    public const string TopKey = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa3";
    /// <summary>
    /// Registered, but its prefab is a bare object without a panel component, so the load succeeds
    /// and the show fails.
    /// </summary>
    public const string BrokenKey = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa4";
    public const string KeptKey = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa5";
    /// <summary>
    /// Must stay unregistered, since tests use it for an asset that cannot be found.
    /// </summary>
    public const string MissingKey = "ffffffffffffffffffffffffffffffff";

    private readonly ILifetimeScope m_container;

    public UiFixture(Template? managerTemplate = null, Action<ContainerBuilder>? configure = null, float step = 1f / 60f)
    {
        // Sink is set by its initialiser before this body runs, so the logger can use it. Host has
        // to come first, as World is read from it.
        Host = new HeadlessHost(new Logger(Sink), step);
        World.Input.ScreenSize = new Vector2(1920, 1080);
        RegisterProbe(InstantKey, "Instant", order: 1, animated: false);
        RegisterProbe(AnimatedKey, "Animated", order: 1, animated: true);
        RegisterProbe(TopKey, "Top", order: 7, animated: false);
        RegisterProbe<KeptProbePanel>(KeptKey, "Kept", order: 1, animated: true);
        World.Assets.Register(null, BrokenKey, () => World.BuildPrefab(new DelegateTemplate("NoPanel", (w, p) => w.CreateObject("NoPanel", p))));

        var context = new ProjectContext();
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer(managerTemplate));
        context.Installers.Add(new TestBindings(configure));
        m_container = context.Build(World);
        // Resolve reads m_container, so the signal bus can be fetched only after Build.
        Signals = Resolve<SignalBus>();
        Signals.Subscribe<ShowPanelSignal>(s => Journal.Add($"show signal {s.Panel.Name}"));
        Signals.Subscribe<HidePanelSignal>(s => Journal.Add($"hide signal {s.Panel.Name}"));
    }

    public MemoryLogSink Sink { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SignalBus Signals { get; }
    public List<string> Journal { get; } = new();
    public UIManager Manager => Resolve<UIManager>();

    public ILifetimeScope Scope => m_container;

    public T Resolve<T>() where T : notnull => m_container.Resolve<T>();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Every probe panel instance alive in the world.</summary>
    public List<ProbePanel> LiveProbes() =>
        World.FindObjectsOfType<ProbePanel>().Where(p => !p.IsDestroyed).ToList();

    public List<PanelLayer> Layers() => World.FindObjectsOfType<PanelLayer>().Where(l => !l.IsDestroyed).ToList();

    /// <summary>Runs frames until the panel of <paramref name="key"/> is registered and shown.</summary>
    public T ShowAndWait<T>(string key, UIPanelData? data = null) where T : UIPanel
    {
        // At the default step 120 frames are two seconds. A show that fails or hangs ends in the
        // assertion with the key in its message instead of an endless loop.
        Manager.ShowPanel(key, data);
        Assert.True(Host.RunUntil(() => Manager.IsShow(key), 120), $"panel {key} did not show");
        return Manager.TryGetPanel<T>(key)!;
    }

    /// <summary>
    /// The key comes from the panel tables, so a class missing there throws before anything is
    /// shown.
    /// </summary>
    public T ShowAndWait<T>(UIPanelData? data = null) where T : UIPanel => ShowAndWait<T>(Manager.GetGuidByPanelType<T>(), data);

    public void Dispose()
    {
        m_container.Dispose();
        Host.Dispose();
    }

    private void RegisterProbe(string key, string name, int order, bool animated) =>
        RegisterProbe<ProbePanel>(key, name, order, animated);

    private void RegisterProbe<TPanel>(string key, string name, int order, bool animated) where TPanel : ProbePanel, new()
    {
        GameObject? prefab = null;
        // The prefab is built when the asset is first asked for and kept in the captured variable,
        // so later loads of this key get the same object.
        World.Assets.Register(null, key, () => prefab ??= World.BuildPrefab(new DelegateTemplate(name, (w, parent) =>
        {
            // The root carries the probe's name, which is the name that the journal's signal lines
            // show.
            var root = PanelBuilder.CreateRoot(w, parent, name);
            var panel = root.GameObject.AddComponent<TPanel>();
            panel.LayerOrder = order;
            var body = UiFactory.CreateImage("Body", root, Color.White);
            body.RectTransform!.Place(Anchors.Center, new Vector2(400, 300));
            // Without these animators a show completes at once; with them the panel passes through
            // Showing and Hiding over several frames.
            if (animated)
                PanelBuilder.AddShowHide(panel, body.RectTransform, new UIPanelAnimator.Config(useScale: true),
                    new UIPanelAnimator.Config(useScale: true));
            return root.GameObject;
        })));
    }

    private sealed class TestBindings(Action<ContainerBuilder>? configure) : Installer
    {
        public override void InstallBindings() => configure?.Invoke(Container);
    }
}

public sealed class ProbeData(string text) : UIPanelData
{
    public string Text { get; } = text;
}

public sealed class OtherData : UIPanelData;

/// <summary>A panel that records what the manager does to it and holds one subscription per stage.</summary>
public class ProbePanel : UiPanel<ProbeData>
{
    public readonly CountedStream Lifetime = new();
    public readonly CountedStream WhileShown = new();
    public readonly List<string> Calls = new();
    public int Ticks;

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        // With null data the entry is "init " with the trailing space, and tests compare it
        // literally.
        Calls.Add("init " + Data?.Text);
        Subscribe(Lifetime.Stream, _ => { });
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        Calls.Add("update " + Data?.Text);
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        Calls.Add("show");
        // Made at each show, after the base call, and released when the panel hides, unlike the
        // Lifetime subscription, which lasts until DeInitialize.
        Subscribe(WhileShown.Stream, _ => { });
    }

    public override void HidePanel(bool hideInstant)
    {
        base.HidePanel(hideInstant);
        Calls.Add("hide");
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        Calls.Add("deinit");
    }

    public override void Tick() => Ticks++;
}

/// <summary>A probe panel kept for its next show when hidden.</summary>
public sealed class KeptProbePanel : ProbePanel
{
    /// <summary>
    /// Makes the manager switch the panel off and reuse it, and allows it to be prepared ahead of
    /// its first show.
    /// </summary>
    public override bool KeptWhenHidden => true;
}

/// <summary>A stream that counts its live subscriptions.</summary>
public sealed class CountedStream
{
    /// <summary>
    /// The function runs once per subscription and adds one to Live; disposing that subscription
    /// takes it off again. Two subscribers give 2, and after one leaves HasObservers is still true.
    /// </summary>
    public CountedStream() => Stream = Observable.Create<int>(_ =>
    {
        Live++;
        return Disposable.Create(() => Live--);
    });

    public Observable<int> Stream { get; }
    public int Live { get; private set; }
    public bool HasObservers => Live > 0;
}

/// <summary>A panel class named by no table.</summary>
public sealed class UnlistedPanel : UIPanel;

/// <summary>The tests' panel table: the probes and the framework's own panels.</summary>
[UIPanelsGuidProvider]
public static class TestPanelTable
{
    /// <summary>
    /// ProbePanel maps to the animated key, so a show by class alone plays the animation; the
    /// instant and top probes have to be shown by key.
    /// </summary>
    public static Dictionary<string, string> Panels = new()
    {
        [typeof(ProbePanel).FullName!] = UiFixture.AnimatedKey,
        [typeof(KeptProbePanel).FullName!] = UiFixture.KeptKey,
        ["Tests.NamedTwice"] = UiFixture.InstantKey,
        [typeof(ConfirmPopupPanel).FullName!] = FrameworkPanels.KeyOf(typeof(ConfirmPopupPanel)),
        [typeof(DialoguePopupPanel).FullName!] = FrameworkPanels.KeyOf(typeof(DialoguePopupPanel)),
        [typeof(NotificationPopupPanel).FullName!] = FrameworkPanels.KeyOf(typeof(NotificationPopupPanel)),
        [typeof(LoadingPanel).FullName!] = FrameworkPanels.KeyOf(typeof(LoadingPanel)),
        [typeof(TransactPanel).FullName!] = FrameworkPanels.KeyOf(typeof(TransactPanel)),
    };
}

/// <summary>A second table, declared after the first: its rows count only where the first one is silent.</summary>
[UIPanelsGuidProvider]
public static class LaterPanelTable
{
    /// <summary>
    /// "Tests.NamedTwice" is in both tables with different keys, InstantKey in the first and TopKey
    /// here, so a lookup reveals which table won.
    /// </summary>
    public static Dictionary<string, string> Panels = new()
    {
        ["Tests.NamedTwice"] = UiFixture.TopKey,
        ["Tests.OnlyInLaterTable"] = UiFixture.TopKey,
    };
}
