using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// A transform placed by anchors within its parent's rect. Canvas space is in canvas units with x right and y up and
/// (0, 0) at the canvas's bottom-left corner; <see cref="ScreenRect"/> converts to pixels with y down for drawing.
/// Local scale (x, y) scales the rect around its pivot; rotation and local position are not used by the UI.
/// Computed rects are cached and rebuilt on the next read after this transform, an ancestor or the screen changes.
/// </summary>
public class RectTransform : Transform
{
    // The root canvas above, as found when the UI's trees last changed shape.
    internal Canvas? RootCanvas;
    internal int RootCanvasShape = -1;

    private Vector2 m_anchorMin = Anchors.Center;
    private Vector2 m_anchorMax = Anchors.Center;
    private Vector2 m_pivot = Anchors.Center;
    private Vector2 m_sizeDelta = new(100, 100);
    private Vector2 m_anchoredPosition;
    private int m_fieldsVersion;

    private Rect m_rect;
    private Vector2 m_canvasPivot;
    private Vector2 m_canvasScale = Vector2.One;
    private CanvasFrame m_frame;
    private int m_stamp;
    private bool m_computed;
    private int m_seenFields = -1;
    private int m_seenTransform = -1;
    private int m_seenParentStamp = -1;
    private RectTransform? m_seenParent;
    private CanvasFrame m_seenFrame;

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set => Set(ref m_anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set => Set(ref m_anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => m_pivot;
        set => Set(ref m_pivot, value);
    }

    /// <summary>The rect's size minus the size spanned by its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set => Set(ref m_sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box sampled at the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => m_anchoredPosition;
        set => Set(ref m_anchoredPosition, value);
    }

    /// <summary>The bottom-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = m_sizeDelta - offset;
            AnchoredPosition = m_anchoredPosition + offset * (Vector2.One - m_pivot);
        }
    }

    /// <summary>The top-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = m_sizeDelta + offset;
            AnchoredPosition = m_anchoredPosition + offset * m_pivot;
        }
    }

    /// <summary>The rect in local space, relative to the pivot, before scale.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return m_rect;
        }
    }

    /// <summary>The scaled rect in canvas space (canvas units, y up).</summary>
    public Rect WorldRect
    {
        get
        {
            EnsureLayout();
            var a = m_canvasPivot + m_canvasScale * m_rect.Min;
            var b = m_canvasPivot + m_canvasScale * m_rect.Max;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The scaled rect on screen in pixels, origin top-left, y down.</summary>
    public Rect ScreenRect
    {
        get
        {
            var world = WorldRect;
            var scale = m_frame.ScaleFactor;
            return new Rect(world.X * scale, m_frame.ScreenSize.Y - world.YMax * scale, world.Width * scale, world.Height * scale);
        }
    }

    /// <summary>Canvas units to pixels for this tree (the canvas scaler's factor).</summary>
    public float CanvasScaleFactor
    {
        get
        {
            EnsureLayout();
            return m_frame.ScaleFactor;
        }
    }

    /// <summary>The product of local (x, y) scales from the canvas down to this transform.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            EnsureLayout();
            return m_canvasScale;
        }
    }

    /// <summary>The pivot's position in canvas space.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            EnsureLayout();
            return m_canvasPivot;
        }
    }

    /// <summary>Fills <paramref name="corners"/> (at least 4) with the canvas-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = WorldRect;
        corners[0] = new Vector2(r.X, r.Y);
        corners[1] = new Vector2(r.X, r.YMax);
        corners[2] = new Vector2(r.XMax, r.YMax);
        corners[3] = new Vector2(r.XMax, r.Y);
    }

    /// <summary>Sets the size along one axis while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRectSize();
        if (axis == RectAxis.Horizontal)
            SizeDelta = new Vector2(size - parentSize.X * (m_anchorMax.X - m_anchorMin.X), m_sizeDelta.Y);
        else
            SizeDelta = new Vector2(m_sizeDelta.X, size - parentSize.Y * (m_anchorMax.Y - m_anchorMin.Y));
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent's rect, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>Anchors and pivots at one point and sets a fixed size and offset from it.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        SetAnchors(anchor, anchor);
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>A screen pixel (y down) as a local point relative to the pivot (canvas units, y up, unscaled).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        EnsureLayout();
        var canvas = new Vector2(screen.X, m_frame.ScreenSize.Y - screen.Y) / m_frame.ScaleFactor;
        return SafeDivide(canvas - m_canvasPivot, m_canvasScale);
    }

    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        EnsureLayout();
        var canvas = m_canvasPivot + m_canvasScale * local;
        return new Vector2(canvas.X * m_frame.ScaleFactor, m_frame.ScreenSize.Y - canvas.Y * m_frame.ScaleFactor);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    protected internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is not RectTransform rect)
            return;
        m_anchorMin = rect.m_anchorMin;
        m_anchorMax = rect.m_anchorMax;
        m_pivot = rect.m_pivot;
        m_sizeDelta = rect.m_sizeDelta;
        m_anchoredPosition = rect.m_anchoredPosition;
        m_fieldsVersion++;
        GameObject?.MarkUiValueChanged();
    }

    internal int LayoutStamp
    {
        get
        {
            EnsureLayout();
            return m_stamp;
        }
    }

    internal CanvasFrame Frame
    {
        get
        {
            EnsureLayout();
            return m_frame;
        }
    }

    internal void EnsureLayout()
    {
        var parent = Parent as RectTransform;
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
            EnsureRoot(canvas.Frame, fill: true);
        else if (parent == null)
            EnsureRoot(CanvasFrame.Unscaled(GameObject.World.Input.ScreenSize), fill: false);
        else
            EnsureChild(parent);
    }

    private void EnsureRoot(CanvasFrame frame, bool fill)
    {
        if (m_computed && m_seenParent == null && m_seenFrame == frame && m_seenFields == m_fieldsVersion && m_seenTransform == Version)
            return;
        m_seenParent = null;
        m_seenFrame = frame;
        var frameRect = new Rect(0, 0, frame.CanvasSize.X, frame.CanvasSize.Y);
        if (fill)
            Compute(frameRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, frame);
        else
            Compute(frameRect, Vector2.Zero, Vector2.One, m_anchorMin, m_anchorMax, m_sizeDelta, m_anchoredPosition, frame);
    }

    private void EnsureChild(RectTransform parent)
    {
        parent.EnsureLayout();
        if (m_computed && m_seenParent == parent && m_seenParentStamp == parent.m_stamp && m_seenFields == m_fieldsVersion && m_seenTransform == Version)
            return;
        m_seenParent = parent;
        m_seenParentStamp = parent.m_stamp;
        Compute(parent.m_rect, parent.m_canvasPivot, parent.m_canvasScale, m_anchorMin, m_anchorMax, m_sizeDelta, m_anchoredPosition, parent.m_frame);
    }

    private void Compute(Rect parentRect, Vector2 parentPivot, Vector2 parentScale, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 sizeDelta, Vector2 anchoredPosition, CanvasFrame frame)
    {
        var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        var anchorReference = parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, m_pivot);
        var localPivot = anchorReference + anchoredPosition;
        m_rect = new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        m_canvasPivot = parentPivot + parentScale * localPivot;
        m_canvasScale = parentScale * new Vector2(LocalScale.X, LocalScale.Y);
        m_frame = frame;
        m_seenFields = m_fieldsVersion;
        m_seenTransform = Version;
        m_computed = true;
        m_stamp++;
    }

    private Vector2 ParentRectSize()
    {
        if (Parent is RectTransform parent)
            return parent.Rect.Size;
        var canvas = GameObject.GetComponent<Canvas>();
        return canvas != null ? canvas.Frame.CanvasSize : GameObject.World.Input.ScreenSize;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        m_fieldsVersion++;
        GameObject?.MarkUiValueChanged();
    }

    private static Vector2 SafeDivide(Vector2 a, Vector2 b) => new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y);
}
