/*
 * Runs one show request from next-frame start to completion. Start either takes a kept panel from
 * the manager or loads the asset whose GUID is the panel id, and both routes meet in Show, which
 * puts the panel in its layer, fills it in and starts its show. Nothing reports the end of the
 * show back, so Poll checks the panel each frame and completes the command on the shown state or
 * on cancellation. Failure paths after a panel exists stop the polling first and then destroy it
 * through PanelDisposal.
 */
using Autofac;
using R3;
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Rendering;

namespace Tarvo.Core.UI.Commands;

/// <summary>
/// Loads a panel's asset, instantiates it into the layer of its sort order, initialises and shows it; completes with
/// success once the panel is shown. Cancelled before the asset arrives, it instantiates nothing; cancelled later, the
/// instance is hidden, de-initialised and destroyed on the next frame.
/// </summary>
public class ShowPanelCommand : PanelCommand
{
    private readonly Camera? m_uiCamera;
    private readonly UIPanelData? m_data;
    private readonly ILifetimeScope m_container;
    private readonly bool m_isInstanceAnim;
    private readonly AssetsProvider m_assetsProvider;
    private readonly UIManager m_uiManager;
    private IDisposable? m_disposable;
    private PanelLayer? m_panelLayer;

    public ShowPanelCommand(string panelId, Camera? uiCamera, UIPanelData? data, ILifetimeScope injectContainer,
        bool isInstanceAnim, AssetsProvider assetsProvider, UIManager uiManager, World world) : base(world)
    {
        PanelId = panelId;
        m_uiCamera = uiCamera;
        m_data = data;
        m_container = injectContainer;
        m_isInstanceAnim = isInstanceAnim;
        m_assetsProvider = assetsProvider;
        m_uiManager = uiManager;
    }

    /// <summary>
    /// Set just after PanelLoadedEvent returns, so a handler that reads it during the event still
    /// sees false.
    /// </summary>
    public bool PanelLoaded { get; private set; }

    public event Action? PanelLoadedEvent;

    protected override void Start()
    {
        // A kept panel already has its instance, so this route skips both the load and the
        // instantiation.
        if (m_uiManager.TakeKept(PanelId, m_container) is { } kept)
            ShowKept(kept);
        else
            m_assetsProvider.LoadByGuid<GameObject>(PanelId).Completed += OnLoaded;
    }

    private void ShowKept(UIPanel panel)
    {
        Panel = panel;
        try
        {
            // Panel is already set here, whereas on the load route the event fires while Panel is
            // still null.
            PanelLoadedEvent?.Invoke();
            PanelLoaded = true;
            m_panelLayer = m_uiManager.GetOrCreateLayer(panel.GetPanelOrder());
            Show(panel);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"Showing panel '{PanelId}'");
            StopPolling();
            PanelDisposal.Destroy(m_uiManager, panel);
            Complete(false);
        }
    }

    private void OnLoaded(AssetHandle<GameObject> handle)
    {
        if (!handle.Succeeded)
        {
            Complete(false);
            return;
        }
        // Cancel() has already completed the command with failure, so only the loaded asset is
        // left to give back.
        if (Canceled)
        {
            m_assetsProvider.Release(handle);
            return;
        }
        var template = handle.Result!.GetComponent<UIPanel>();
        if (template == null)
        {
            World.Log.Error($"Panel asset '{PanelId}' has no UIPanel on its root");
            m_assetsProvider.Release(handle);
            Complete(false);
            return;
        }
        try
        {
            PanelLoadedEvent?.Invoke();
            PanelLoaded = true;
            ShowInstance(template, handle);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"Showing panel '{PanelId}'");
            StopPolling();
            // Once an instance exists, PanelDisposal releases the handle the panel carries;
            // releasing it here too would give it back twice. Without an instance, the handle is
            // all there is to release.
            if (Panel != null)
                PanelDisposal.Destroy(m_uiManager, Panel);
            else
                m_assetsProvider.Release(handle);
            Complete(false);
        }
    }

    private void ShowInstance(UIPanel template, AssetHandle<GameObject> handle)
    {
        var panel = m_uiManager.InstantiatePanel(template, handle, m_container, out var layer);
        m_panelLayer = layer;
        Panel = panel;
        Show(panel);
    }

    private void Show(UIPanel panel)
    {
        // The panel gets its id, canvas, scaler and camera before Initialize, so its
        // initialisation can rely on them.
        m_panelLayer!.AddPanel(panel);
        panel.PanelId = PanelId;
        panel.Canvas = m_panelLayer.Canvas;
        panel.CanvasScaler = m_panelLayer.CanvasScaler;
        panel.UiCamera = m_uiCamera;
        panel.Initialize(m_data);

        // Subscribed before ShowPanel, so if that call throws, the caller's catch has to stop the
        // polling before it destroys the panel.
        m_disposable = Observable.EveryUpdate(World.FrameProvider).Subscribe(this, static (_, command) => command.Poll());
        panel.ShowPanel(m_isInstanceAnim);
    }

    private void Poll()
    {
        var panel = Panel!;
        // Tested before the state, so a panel cancelled in the frame its show finishes is
        // discarded rather than reported as shown.
        if (Canceled)
        {
            StopPolling();
            Discard(panel);
            Complete(false);
        }
        else if (panel.State == PanelState.Show)
        {
            StopPolling();
            Complete(true);
        }
    }

    /// <summary>
    /// Ends a panel whose show was cancelled as an unload would: its hide signal goes out and its subscriptions are
    /// released before the object is destroyed.
    /// </summary>
    private void Discard(UIPanel panel)
    {
        try
        {
            // A panel in any other state skips the hide but is still de-initialised.
            if (panel.State is PanelState.Show or PanelState.Showing)
                panel.HidePanel(hideInstant: true);
            panel.DeInitialize();
        }
        catch (Exception e)
        {
            // Logged and not rethrown, so the panel is destroyed even when its own hide or
            // clean-up code fails.
            World.Log.Exception(e, $"Discarding panel '{PanelId}'");
        }
        PanelDisposal.Destroy(m_uiManager, panel);
    }

    /// <summary>
    /// Can be called repeatedly, or before polling has begun, since the field is cleared and a null
    /// one is ignored.
    /// </summary>
    private void StopPolling()
    {
        m_disposable?.Dispose();
        m_disposable = null;
    }

    /// <summary>Makes the command directly (resolving it through the container costs a few kilobytes a panel).</summary>
    public sealed class Factory(AssetsProvider assetsProvider, Lazy<UIManager> uiManager, World world)
    {
        public ShowPanelCommand Create(string panelId, Camera? uiCamera, UIPanelData? data, ILifetimeScope injectContainer,
            bool isInstanceAnim) =>
            new(panelId, uiCamera, data, injectContainer, isInstanceAnim, assetsProvider, uiManager.Value, world);
    }
}
