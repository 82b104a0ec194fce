using Autofac;
using Tarvo.Assets;
using Tarvo.Core.UI.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;

namespace Tarvo.Core.UI;

/// <summary>
/// The single owner of every panel. Requests by panel class or asset key become panel commands that start on the
/// next frame; a panel enters the registry when its show completes and leaves it when its hide, unload or change
/// completes, so there is at most one registered panel per key. Panels sit in layers, one canvas per sort order.
/// Main thread only.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>
    /// Instances kept per panel: a panel shown again while its last instance still hides (the crowd walking from one
    /// building to the next) gets a second one, and both are kept for the next time that happens.
    /// </summary>
    private const int MaxKeptPerPanel = 2;

    [SerializeField] private Camera? m_uiCamera;
    [SerializeField] private List<string> m_startPanels = new();
    [SerializeField] private Transform? m_layersRoot;
    [SerializeField] private PanelLayer? m_layerTemplate;

    private readonly Dictionary<string, UIPanel> m_panels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<KeptPanel>> m_keptPanels = new(StringComparer.Ordinal);
    private readonly Dictionary<int, PanelLayer> m_layers = new();
    private readonly List<PanelCommand> m_commandsInProgress = new();
    private readonly List<UIPanel> m_tickBuffer = new();
    private readonly Dictionary<string, int> m_preparing = new(StringComparer.Ordinal);
    private readonly Action<Tarvo.Core.Platform.Commands.ICommand, bool> m_forgetCommand;
    private Dictionary<string, string> m_panelGuids = new(StringComparer.Ordinal);

    [Inject] private ILifetimeScope m_container = null!;
    [Inject] private LoadPanelCommand.Factory m_loadPanelCommandFactory = null!;
    [Inject] private ShowPanelCommand.Factory m_showPanelCommandFactory = null!;
    [Inject] private HidePanelCommand.Factory m_hidePanelCommandFactory = null!;
    [Inject] private UnloadPanelCommand.Factory m_unloadPanelCommandFactory = null!;
    [Inject] private ChangePanelCommand.Factory m_changePanelCommandFactory = null!;
    [Inject] private UpdatePanelCommand.Factory m_updatePanelCommandFactory = null!;
    [Inject] private SignalBus m_signalBus = null!;
    [Inject] private AssetsProvider m_assetsProvider = null!;

    public UIManager() => m_forgetCommand = (command, _) => m_commandsInProgress.Remove((PanelCommand)command);

    public event Action<UIPanel>? EventPanelShow;
    public event Action<UIPanel>? EventPanelChange;
    public event Action<UIPanel>? EventPanelHide;

    public Camera? UiCamera
    {
        get => m_uiCamera;
        set => m_uiCamera = value;
    }

    /// <summary>Asset keys of the panels shown when the manager starts, in order.</summary>
    public List<string> StartPanels => m_startPanels;

    /// <summary>Sets the configured parts; used by code that builds manager templates.</summary>
    public void Configure(Transform layersRoot, PanelLayer layerTemplate)
    {
        m_layersRoot = layersRoot;
        m_layerTemplate = layerTemplate;
    }

    /// <summary>
    /// Fills the type-to-key table from the loaded assemblies that can mark a table; run once the manager is injected.
    /// Generated assemblies (proxies, serializers) are left out: they hold no tables and may not list their types.
    /// </summary>
    [Inject]
    public void Initialize() =>
        m_panelGuids = PanelGuidTable.Build(
            AssemblyFilter.ThatCanUse(typeof(UIPanelsGuidProviderAttribute), AppDomain.CurrentDomain.GetAssemblies()), Log);

    /// <summary>The registered panels by asset key.</summary>
    public IReadOnlyDictionary<string, UIPanel> Panels => m_panels;

    /// <summary>Every command made through <see cref="RegisterCommand"/> that has not completed yet.</summary>
    public IReadOnlyList<PanelCommand> CommandsInProgress => m_commandsInProgress;

    public string GetGuidByPanelType<T>() where T : UIPanel => GetGuidByPanelType(typeof(T));

    public string GetGuidByPanelType(Type panelType)
    {
        var name = panelType.FullName ?? throw new InvalidOperationException($"Name null for type {panelType}");
        return m_panelGuids.TryGetValue(name, out var guid) ? guid : throw new KeyNotFoundException($"Panel '{name}' not found");
    }

    public bool IsShow<T>() where T : UIPanel => IsShow(GetGuidByPanelType<T>());

    /// <summary>Registered and fully shown: a panel still showing or already hiding counts as not shown.</summary>
    public bool IsShow(string panelGuid) => m_panels.TryGetValue(panelGuid, out var panel) && panel.State == PanelState.Show;

    public void LoadPanel(string panelGuid, Action<bool>? onLoadAction = null)
    {
        var command = m_loadPanelCommandFactory.Create(panelGuid);
        command.Completed += (_, result) => onLoadAction?.Invoke(result);
        command.Execute();
    }

    public PanelCommand ShowPanel<T>(UIPanelData? data = null, ILifetimeScope? injectContainer = null, Action? showAction = null,
        bool showInstant = false) where T : UIPanel =>
        ShowPanel(GetGuidByPanelType<T>(), data, injectContainer, showAction, showInstant);

    /// <summary>
    /// Shows a panel; a shown one is updated with <paramref name="data"/> instead (without <paramref name="showAction"/>),
    /// and one whose show is already running returns that command, dropping these arguments.
    /// </summary>
    public PanelCommand ShowPanel(string panelGuid, UIPanelData? data = null, ILifetimeScope? injectContainer = null,
        Action? showAction = null, bool showInstant = false)
    {
        if (IsShow(panelGuid))
            return Run(m_updatePanelCommandFactory.Create(m_panels[panelGuid], data));
        if (FindInProgress<ShowPanelCommand>(panelGuid) is { } running)
            return running;

        var command = m_showPanelCommandFactory.Create(panelGuid, m_uiCamera, data, injectContainer ?? m_container, showInstant);
        command.Completed += (_, result) =>
        {
            if (!result || command.Panel == null)
                return;
            m_panels[panelGuid] = command.Panel;
            showAction?.Invoke();
            EventPanelShow?.Invoke(command.Panel);
        };
        return Run(command);
    }

    public PanelCommand? HidePanel<T>(Action? hideAction = null, bool hideInstant = false) where T : UIPanel =>
        HidePanel(GetGuidByPanelType<T>(), hideAction, hideInstant);

    /// <summary>
    /// Hides a registered panel and cancels a show of it still in progress. Returns the hide command (the running one
    /// when a hide is already under way, without calling <paramref name="hideAction"/>), or none when nothing is shown.
    /// </summary>
    public PanelCommand? HidePanel(string panelGuid, Action? hideAction = null, bool hideInstant = false)
    {
        if (FindInProgress<HidePanelCommand>(panelGuid) is { } hiding)
            return hiding;
        FindInProgress<ShowPanelCommand>(panelGuid)?.Cancel();
        if (!m_panels.TryGetValue(panelGuid, out var panel))
            return null;

        var command = m_hidePanelCommandFactory.Create(panel, hideInstant);
        command.Completed += (_, result) =>
        {
            if (!result)
                return;
            Unregister(panelGuid, panel);
            hideAction?.Invoke();
            EventPanelHide?.Invoke(panel);
        };
        Run(command);
        m_signalBus.Fire(new StartHidePanelSignal(panel, command));
        return command;
    }

    public void UpdatePanel<T>(UIPanelData? data) where T : UIPanel => UpdatePanel(GetGuidByPanelType<T>(), data);

    /// <summary>Hands new data to a registered panel; nothing when the key is not registered.</summary>
    public void UpdatePanel(string panelGuid, UIPanelData? data)
    {
        if (m_panels.TryGetValue(panelGuid, out var panel))
            Run(m_updatePanelCommandFactory.Create(panel, data));
    }

    /// <summary>
    /// Replaces the registered panel of class <typeparamref name="T1"/> by one of class <typeparamref name="T2"/>, which
    /// is registered once shown. Nothing when no <typeparamref name="T1"/> is registered.
    /// </summary>
    public PanelCommand? ChangePanel<T1, T2>(UIPanelData? data = null, ILifetimeScope? injectContainer = null,
        Action? changeAction = null, bool changeInstance = false) where T1 : UIPanel where T2 : UIPanel
    {
        var hidingGuid = GetGuidByPanelType<T1>();
        var showingGuid = GetGuidByPanelType<T2>();
        if (!m_panels.TryGetValue(hidingGuid, out var hiding))
            return null;

        var command = m_changePanelCommandFactory.Create(hiding, showingGuid, m_uiCamera, data, injectContainer ?? m_container,
            changeInstance);
        command.Completed += (_, result) =>
        {
            changeAction?.Invoke();
            Unregister(hidingGuid, hiding);
            EventPanelChange?.Invoke(hiding);
            if (result && command.ShownPanel != null)
            {
                m_panels[showingGuid] = command.ShownPanel;
                EventPanelShow?.Invoke(command.ShownPanel);
            }
        };
        return Run(command);
    }

    /// <summary>Destroys a registered panel without animation; an unregistered key is a lookup failure.</summary>
    public PanelCommand UnloadPanel(string panelGuid)
    {
        if (!m_panels.TryGetValue(panelGuid, out var panel))
            throw new KeyNotFoundException($"Panel '{panelGuid}' not found");
        var command = m_unloadPanelCommandFactory.Create(panel);
        command.Completed += (_, _) => Unregister(panelGuid, panel);
        return Run(command);
    }

    public UIPanel? TryGetPanel(string panelGuid) => m_panels.GetValueOrDefault(panelGuid);

    public T? TryGetPanel<T>(string panelGuid) where T : UIPanel => m_panels.GetValueOrDefault(panelGuid) as T;

    /// <summary>The first registered panel that is a <typeparamref name="T"/>.</summary>
    public T? TryGetPanel<T>() where T : UIPanel
    {
        foreach (var panel in m_panels.Values)
            if (panel is T match)
                return match;
        return null;
    }

    /// <summary>
    /// Keeps a hidden panel that asks for it (<see cref="UIPanel.KeptWhenHidden"/>) for its next show: de-initialised,
    /// its tweens stopped, inactive in its layer. False when the panel is to be unloaded instead.
    /// </summary>
    public bool TryKeep(UIPanel panel)
    {
        if (!panel.KeptWhenHidden || panel.IsDestroyed || IsDestroyed)
            return false;
        try
        {
            panel.DeInitialize();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"De-initialising panel '{panel.PanelId}'");
        }
        KeepHidden(panel, panel.InjectedFrom ?? m_container);
        return true;
    }

    /// <summary>
    /// Makes an instance of a panel that is kept when hidden (a building's) before it is asked for: loaded,
    /// instantiated into its layer in its first, hidden pose and kept for a show in <paramref name="injectContainer"/>
    /// (the manager's own when none), so the first show costs no more than a later one. Each call asks for one more
    /// instance, up to the two a panel may have kept (two buildings of a kind: one panel hides as the next shows).
    /// Nothing for a panel that is not kept when hidden or not known.
    /// </summary>
    public void PreparePanel(Type panelType, ILifetimeScope? injectContainer = null)
    {
        if (panelType.FullName is not { } name || !m_panelGuids.TryGetValue(name, out var guid)
            || InstancesOf(guid) >= MaxKeptPerPanel)
            return;
        m_preparing[guid] = m_preparing.GetValueOrDefault(guid) + 1;
        var container = injectContainer ?? m_container;
        m_assetsProvider.LoadByGuid<GameObject>(guid).Completed += handle => OnPrepared(guid, container, handle);
    }

    /// <summary>
    /// An instance of <paramref name="template"/> in the layer of its sort order, made in <paramref name="container"/>,
    /// each animator in its first pose (the hidden one) before the panel is first drawn.
    /// </summary>
    internal UIPanel InstantiatePanel(UIPanel template, AssetHandle<GameObject> handle, ILifetimeScope container,
        out PanelLayer layer)
    {
        layer = GetOrCreateLayer(template.GetPanelOrder());
        var instance = World.Instantiate(template.GameObject, layer.Transform, container);
        var panel = instance.GetComponent<UIPanel>()!;
        panel.AssetHandle = handle;
        panel.InjectedFrom = container;
        try
        {
            foreach (var animator in instance.GetComponentsInChildren<Animator>(includeInactive: true))
                animator.Update(0f);
        }
        catch
        {
            // The caller still holds the asset and gives it back.
            panel.AssetHandle = null;
            PanelDisposal.Destroy(this, panel);
            throw;
        }
        return panel;
    }

    /// <summary>The kept instance of a panel, active again, when it was made in <paramref name="container"/>; else none.</summary>
    public UIPanel? TakeKept(string panelGuid, ILifetimeScope container)
    {
        if (!TakeLastKept(panelGuid, out var kept))
            return null;
        if (kept.Container != container)
        {
            PanelDisposal.Destroy(this, kept.Panel);
            return null;
        }
        kept.Panel.Transform.SetAsLastSibling();
        kept.Panel.GameObject.SetActive(true);
        return kept.Panel;
    }

    public PanelLayer GetOrCreateLayer(int order) => m_layers.TryGetValue(order, out var layer) ? layer : CreateLayer(order);

    /// <summary>Destroys a layer left without panels.</summary>
    public void TryDestroyLayer(PanelLayer layer)
    {
        if (layer.HasPanel)
            return;
        if (m_layers.TryGetValue(layer.LayerOrder, out var registered) && registered == layer)
            m_layers.Remove(layer.LayerOrder);
        World.Destroy(layer.GameObject);
    }

    public void RegisterCommand(PanelCommand command)
    {
        m_commandsInProgress.Add(command);
        command.Completed += m_forgetCommand;
    }

    protected override void Start()
    {
        foreach (var key in m_startPanels)
            ShowPanel(key);
    }

    protected override void Update()
    {
        // A copy, so a panel's Tick may show or hide panels.
        m_tickBuffer.Clear();
        m_tickBuffer.AddRange(m_panels.Values);
        foreach (var panel in m_tickBuffer)
        {
            try
            {
                panel.Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Tick of panel '{panel.PanelId}'");
            }
        }
    }

    protected override void OnDestroy()
    {
        // A world shutting down takes its panels with it; there are no more frames to run unload commands in.
        if (World.IsDisposed)
            return;
        // Kept panels sit in the manager's layers, so they may be gone already; their assets are given back all the same.
        foreach (var kept in m_keptPanels.Values.SelectMany(list => list))
        {
            if (!kept.Panel.IsDestroyed)
                World.Destroy(kept.Panel.GameObject);
            if (kept.Panel.AssetHandle != null)
                World.Assets.Release(kept.Panel.AssetHandle);
            kept.Panel.AssetHandle = null;
        }
        m_keptPanels.Clear();
        // Unloaded from the last registered to the first.
        var keys = new List<string>(m_panels.Keys);
        for (var i = keys.Count - 1; i >= 0; i--)
            if (m_panels.ContainsKey(keys[i]))
                UnloadPanel(keys[i]);
    }

    private PanelCommand Run(PanelCommand command)
    {
        RegisterCommand(command);
        command.Execute();
        return command;
    }

    private T? FindInProgress<T>(string panelGuid) where T : PanelCommand
    {
        foreach (var command in m_commandsInProgress)
            if (command is T match && match.PanelId == panelGuid)
                return match;
        return null;
    }

    /// <summary>
    /// Drops the key only while it still names <paramref name="panel"/>: a panel shown again while its old instance
    /// was hiding keeps its registration when the old hide completes.
    /// </summary>
    /// <summary>The instances of a panel there are or will be: shown, on their way, kept or being prepared.</summary>
    private int InstancesOf(string panelGuid) =>
        (m_panels.ContainsKey(panelGuid) ? 1 : 0) + (FindInProgress<ShowPanelCommand>(panelGuid) != null ? 1 : 0)
        + (m_keptPanels.GetValueOrDefault(panelGuid)?.Count ?? 0) + m_preparing.GetValueOrDefault(panelGuid);

    private void OnPrepared(string panelGuid, ILifetimeScope container, AssetHandle<GameObject> handle)
    {
        if (m_preparing.GetValueOrDefault(panelGuid) <= 1)
            m_preparing.Remove(panelGuid);
        else
            m_preparing[panelGuid]--;
        if (!handle.Succeeded)
            return; // the show asks again and says why
        var template = handle.Result?.GetComponent<UIPanel>();
        if (IsDestroyed || template is not { KeptWhenHidden: true } || InstancesOf(panelGuid) >= MaxKeptPerPanel)
        {
            m_assetsProvider.Release(handle);
            return;
        }
        UIPanel? panel = null;
        try
        {
            panel = InstantiatePanel(template, handle, container, out var layer);
            panel.PanelId = panelGuid;
            // In its layer as a kept panel is, so the layer stays while the panel waits.
            layer.AddPanel(panel);
            KeepHidden(panel, container);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Preparing panel '{panelGuid}'");
            m_keptPanels.GetValueOrDefault(panelGuid)?.RemoveAll(kept => kept.Panel == panel);
            if (panel is { IsDestroyed: false })
                PanelDisposal.Destroy(this, panel);
            else
                m_assetsProvider.Release(handle);
        }
    }

    private void KeepHidden(UIPanel panel, ILifetimeScope container)
    {
        World.Tweens.Kill(panel.GameObject);
        World.Tweens.Kill(panel.Transform);
        panel.GameObject.SetActive(false);
        if (!m_keptPanels.TryGetValue(panel.PanelId, out var kept))
            m_keptPanels[panel.PanelId] = kept = new List<KeptPanel>(MaxKeptPerPanel);
        for (var i = kept.Count - 1; i >= 0; i--)
            if (kept[i].Panel == panel || kept[i].Panel.IsDestroyed)
                kept.RemoveAt(i);
        if (kept.Count == MaxKeptPerPanel)
        {
            PanelDisposal.Destroy(this, kept[0].Panel);
            kept.RemoveAt(0);
        }
        kept.Add(new KeptPanel(panel, container));
    }

    /// <summary>The instance kept last for <paramref name="panelGuid"/> that still lives, out of the kept ones.</summary>
    private bool TakeLastKept(string panelGuid, out KeptPanel panel)
    {
        panel = default;
        if (!m_keptPanels.TryGetValue(panelGuid, out var kept))
            return false;
        while (kept.Count > 0)
        {
            panel = kept[^1];
            kept.RemoveAt(kept.Count - 1);
            if (!panel.Panel.IsDestroyed)
                return true;
        }
        return false;
    }

    private void Unregister(string panelGuid, UIPanel panel)
    {
        if (m_panels.TryGetValue(panelGuid, out var registered) && registered == panel)
            m_panels.Remove(panelGuid);
    }

    private PanelLayer CreateLayer(int order)
    {
        if (m_layerTemplate == null)
            throw new InvalidOperationException("The UI manager has no layer template.");
        var copy = World.Instantiate(m_layerTemplate.GameObject, m_layersRoot ?? Transform, m_container);
        var layer = copy.GetComponent<PanelLayer>()!;
        layer.SetLayer(order);
        m_layers[order] = layer;
        return layer;
    }

    private readonly record struct KeptPanel(UIPanel Panel, ILifetimeScope Container);
}
