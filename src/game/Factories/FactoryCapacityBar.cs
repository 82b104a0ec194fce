using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;
using Color = Tarvo.Engine.Color;

namespace Tarvo.Game.Factories;

/// <summary>
/// A fill bar kept over a constructed factory on the screen: it shows how much of the factory's capacity is taken
/// and turns red, with a warning badge, once the factory is nearly full.
/// </summary>
public sealed class FactoryCapacityBar : Component
{
    public const float FillLerpFactor = 0.2f;
    public static readonly Vector2 BarSize = new(150f, 26f);

    [SerializeField] private RectTransform? m_view;
    [SerializeField] private Slider? m_slider;
    [SerializeField] private GameObject? m_fullBarIndicator;
    [SerializeField] private float m_indicatorShownValue = 0.9f;
    [SerializeField] private Color m_fullBarColor = Color.FromHex("#F0544F");
    [SerializeField] private Color m_freeBarColor = Color.FromHex("#5BD16B");
    [Inject(Optional = true)] private CameraManager? m_cameraManager;
    [Inject(Optional = true)] private HudKeepOutAreas? m_keepOut;

    private Camera? m_uiCamera;
    private Image? m_fillImage;

    public RectTransform? View { get => m_view; set => m_view = value; }
    public Slider? Slider { get => m_slider; set { m_slider = value; m_fillImage = null; } }
    public GameObject? FullBarIndicator { get => m_fullBarIndicator; set => m_fullBarIndicator = value; }
    public float IndicatorShownValue { get => m_indicatorShownValue; set => m_indicatorShownValue = value; }
    public Color FullBarColor { get => m_fullBarColor; set => m_fullBarColor = value; }
    public Color FreeBarColor { get => m_freeBarColor; set => m_freeBarColor = value; }
    public CameraManager? CameraManager { get => m_cameraManager; set => m_cameraManager = value; }
    public HudKeepOutAreas? KeepOut { get => m_keepOut; set => m_keepOut = value; }

    public RecyclingFactory? Factory { get; private set; }
    public Camera? UiCamera => m_uiCamera;

    /// <summary>How much of the capacity is taken, 0 to 1, as the bar is heading to show it.</summary>
    public float TargetFill { get; private set; }

    public bool IsFull { get; private set; }

    public void Initialize(RecyclingFactory factory, Camera? uiCamera)
    {
        Factory = factory;
        m_uiCamera = uiCamera;
        if (m_slider != null)
            m_slider.SetValueWithoutNotify(Fill(factory));
        Refresh();
    }

    public void DeInitialize() => Factory = null;

    /// <summary>Builds a bar under <paramref name="parent"/> (a UI rect), filling it, with its view placed per frame.</summary>
    public static FactoryCapacityBar CreateTemplate(Transform parent) => FactoryCapacityBarLook.Build(parent);

    // After the cameras have moved for the frame, so the bar never trails its factory.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Factory == null || Factory.IsDestroyed)
            return;
        Place(Factory);
        ShowFill(Fill(Factory));
    }

    private static float Fill(RecyclingFactory factory) =>
        factory.MaxCapacityValue > 0
            ? Math.Clamp(1f - factory.CurrentCapacityValue / (float)factory.MaxCapacityValue, 0f, 1f)
            : 1f;

    private void Place(RecyclingFactory factory)
    {
        if (m_view == null || m_view.Parent is not RectTransform area)
            return;
        var camera = factory.LevelInfo?.CameraManager?.Camera ?? m_cameraManager?.Camera ?? World.Rendering.MainCamera;
        var anchor = factory.CapacityBarTag ?? factory.Transform;
        if (camera == null)
            return;
        var screen = camera.WorldToScreenPoint(anchor.Position);
        var visible = screen.Z > 0f && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
        if (m_view.GameObject.ActiveSelf != visible)
            m_view.GameObject.SetActive(visible);
        if (!visible)
            return;
        var point = new Vector2(screen.X, screen.Y);
        // The HUD wins: a bar that would cover the island card or the coin counter moves out beside it.
        if (m_keepOut != null)
            point = m_keepOut.KeepClear(point, m_view.Rect.Size * m_view.CanvasScaleFactor, World.Input.ScreenSize);
        // From the point relative to the parent's pivot to the offset from the view's anchor.
        var local = area.ScreenToLocalPoint(point);
        var rect = area.Rect;
        var anchorPoint = rect.Min + rect.Size * m_view.AnchorMin;
        m_view.AnchoredPosition = local - anchorPoint;
    }

    private void ShowFill(float fill)
    {
        TargetFill = fill;
        IsFull = fill >= m_indicatorShownValue;
        if (m_slider != null)
            m_slider.SetValueWithoutNotify(m_slider.Value + (fill - m_slider.Value) * FillLerpFactor);
        if (m_fullBarIndicator != null && m_fullBarIndicator.ActiveSelf != IsFull)
            m_fullBarIndicator.SetActive(IsFull);
        m_fillImage ??= m_slider?.FillRect?.GameObject.GetComponent<Image>();
        if (m_fillImage != null)
            m_fillImage.Color = (IsFull ? m_fullBarColor : m_freeBarColor) with { A = 1f };
    }
}
