namespace Tarvo.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas (no canvas above it) fills the screen and is drawn above the world; root
/// canvases draw in ascending <see cref="SortingOrder"/>, then in hierarchy order. A canvas nested inside another
/// canvas's tree is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    private int m_registrationOrder;
    private LayoutStamp m_laidOut = new(-1, -1, default, default, null);

    /// <summary>Counts the changes of values inside this root canvas's tree since it was made.</summary>
    internal int ValueChanges;

    /// <summary>Counts the changes of shape inside this canvas's tree (objects made, switched, moved, components
    /// added, removed, switched).</summary>
    internal int ShapeChanges;

    /// <summary>The graphics and selectables of this canvas's tree as of its last walk.</summary>
    internal CanvasInputTargets InputTargets { get; } = new();

    public int SortingOrder;
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Canvas units to pixels: the scaler's factor, or 1 without a scaler.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GameObject.GetComponent<CanvasScaler>();
            var factor = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(World.Input.ScreenSize) : 1f;
            return factor > 1e-4f && float.IsFinite(factor) ? factor : 1f;
        }
    }

    internal CanvasFrame Frame => new(World.Input.ScreenSize, ScaleFactor);

    internal int RegistrationOrder => m_registrationOrder;

    protected internal override void OnEnable()
    {
        if (RectTransform == null)
            Log.Error($"Canvas on '{Name}' needs a RectTransform; create the object with CreateObject<RectTransform>.");
        m_registrationOrder = World.UI.Register(this);
    }

    protected internal override void OnDisable() => World.UI.Unregister(this);

    /// <summary>True when nothing the layout reads changed since the last pass over this canvas.</summary>
    internal bool IsLaidOut(in LayoutStamp now) => m_laidOut == now with { ValueChanges = ValueChanges };

    internal void RecordLayout(in LayoutStamp stamp) => m_laidOut = stamp;

    /// <summary>What a layout pass over a canvas depended on.</summary>
    internal readonly record struct LayoutStamp(int Shape, int ValueChanges, System.Numerics.Vector2 Screen, Rect SafeArea,
        ITextMeasurer? Measurer);
}
