using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Core.Utils.Screen;

/// <summary>
/// Keeps a rectangle inside the screen's safe area (clear of notches and rounded corners) on the chosen edges.
/// Resizes when created and whenever the screen watcher reports a new resolution or orientation.
/// </summary>
public sealed class UIScreenSafeArea : Component
{
    public CanvasScaler? m_CanvasScaler;
    public RectTransform? m_TargetRectTransform;
    public bool m_LeftSide = true;
    public bool m_RightSide = true;
    public bool m_UpSide = true;
    public bool m_BottomSide = true;

    private DeviceChange? m_deviceChange;

    protected override void Awake()
    {
        m_CanvasScaler ??= GetComponentInParent<CanvasScaler>();
        m_TargetRectTransform ??= Transform as RectTransform;
        ResizeSafeArea();
    }

    protected override void OnEnable()
    {
        m_deviceChange = World.FindObjectOfType<DeviceChange>();
        if (m_deviceChange == null)
            return;
        m_deviceChange.OnResolutionChange += OnResolutionChange;
        m_deviceChange.OnOrientationChange += OnOrientationChange;
    }

    protected override void OnDisable()
    {
        if (m_deviceChange == null)
            return;
        m_deviceChange.OnResolutionChange -= OnResolutionChange;
        m_deviceChange.OnOrientationChange -= OnOrientationChange;
        m_deviceChange = null;
    }

    public void ResizeSafeArea()
    {
        if (m_TargetRectTransform == null)
            return;
        var screen = World.Input.ScreenSize;
        var area = World.UI.SafeArea.Get(screen);
        // The safe area comes top-down; the offsets are measured from the bottom edge.
        var fromBottom = new PixelRect(area.X, screen.Y - area.YMax, area.Width, area.Height);
        var (offsetMin, offsetMax) = SafeAreaMath.ComputeOffsets(fromBottom, screen, CanvasSize(screen), Edges);
        m_TargetRectTransform.OffsetMin = offsetMin;
        m_TargetRectTransform.OffsetMax = offsetMax;
    }

    private SafeAreaEdges Edges => new(m_LeftSide, m_RightSide, m_UpSide, m_BottomSide);

    /// <summary>
    /// The canvas in its own units: the screen divided by the scale factor. The reference resolution alone is only
    /// right when the window has the reference's aspect.
    /// </summary>
    private Vector2 CanvasSize(Vector2 screen)
    {
        var scale = m_TargetRectTransform?.CanvasScaleFactor ?? 1f;
        return scale > 0 ? screen / scale : m_CanvasScaler?.ReferenceResolution ?? screen;
    }

    private void OnResolutionChange(Vector2 size) => ResizeSafeArea();
    private void OnOrientationChange(DeviceOrientation orientation) => ResizeSafeArea();
}
