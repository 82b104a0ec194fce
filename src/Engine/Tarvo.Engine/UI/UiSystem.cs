using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// The UI of a world: its root canvases, the layout pass, pointer and focus routing and the draw list.
/// The frame loop calls <see cref="BuildFrame"/> after LateUpdate, which lays the canvases out and walks them once,
/// collecting what to draw and, per root canvas, what takes the pointer and focus. <see cref="ProcessInput"/>, before
/// the next Update, routes input against that walk: it lays out again only the canvases whose values changed in
/// between, and walks again only the canvases whose tree changed shape (an object made, switched, moved to another
/// parent, a component added, removed or switched). Rects are read at the moment of the hit, as are settings held in
/// fields (a graphic's raycast target, a canvas group's blocking, what can take focus), so a move or a switch between
/// the two stays right without a walk.
/// The layout pass skips a root canvas when nothing it reads changed: no value in its tree (a rect, a text, a
/// layout setting), no tree's shape, nor the screen, its safe area or the text measurer.
/// </summary>
public sealed class UiSystem
{
    private readonly World m_world;
    private readonly List<Canvas> m_registered = new();
    private readonly List<Canvas> m_roots = new();
    // Every graphic walked, in drawing order; whether one takes the pointer is decided at the hit.
    private readonly List<Graphic> m_raycastTargets = new();
    private readonly List<SelectableEntry> m_selectables = new();
    private readonly List<RectTransform> m_postOrder = new();
    private int m_registrations;
    private int m_changes;
    private int m_shape;
    private int m_changesAtWalk = -1;
    private Vector2 m_screenAtWalk;

    /// <summary>How many times a root canvas was walked for input alone, outside the frame's drawing walk.</summary>
    internal int InputWalks { get; private set; }

    internal UiSystem(World world)
    {
        m_world = world;
        Events = new UIEventSystem(this, world.Log);
    }

    public UIEventSystem Events { get; }

    /// <summary>What to draw this frame, rebuilt after LateUpdate.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Measures text for layout and best fit; the window backend replaces the headless estimate.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new HeadlessTextMeasurer();

    public ScreenSafeArea SafeArea { get; } = new();

    /// <summary>Root canvases from the bottom up, as of the last pass.</summary>
    public IReadOnlyList<Canvas> Canvases => m_roots;

    /// <summary>Runs the layout drivers (safe areas, size fitters, layout groups) of every root canvas now.</summary>
    public void UpdateLayout()
    {
        CollectRoots();
        RunLayout();
    }

    internal void ProcessInput()
    {
        if (m_changes != m_changesAtWalk || m_world.Input.ScreenSize != m_screenAtWalk)
        {
            CollectRoots();
            RunLayout();
            WalkReshapedCanvases();
            GatherInputTargets();
            m_changesAtWalk = m_changes;
            m_screenAtWalk = m_world.Input.ScreenSize;
        }
        Events.Process(m_world.Input);
    }

    internal void BuildFrame() => Rebuild();

    /// <summary>Something the walk collects may differ now: an object of the UI was made, switched, moved, reshaped,
    /// given or stripped of a component. Every canvas above <paramref name="rect"/> is walked again.</summary>
    internal void MarkChanged(RectTransform rect)
    {
        m_changes++;
        m_shape++;
        for (Transform? t = rect; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                canvas.ShapeChanges++;
    }

    /// <summary>A value of <paramref name="rect"/> changed: its root canvas is laid out again (all are when it has none).</summary>
    internal void MarkValueChanged(RectTransform rect)
    {
        m_changes++;
        if (RootCanvasOf(rect) is { } canvas)
            canvas.ValueChanges++;
        else
            m_shape++;
    }

    /// <summary>The highest canvas above <paramref name="rect"/>, kept on it until a tree changes shape.</summary>
    private Canvas? RootCanvasOf(RectTransform rect)
    {
        if (rect.RootCanvasShape == m_shape)
            return rect.RootCanvas;
        Canvas? root = null;
        for (Transform? t = rect; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                root = canvas;
        rect.RootCanvas = root;
        rect.RootCanvasShape = m_shape;
        return root;
    }

    internal int Register(Canvas canvas)
    {
        m_changes++;
        m_shape++;
        m_registered.Add(canvas);
        return ++m_registrations;
    }

    internal void Unregister(Canvas canvas)
    {
        m_changes++;
        m_shape++;
        m_registered.Remove(canvas);
        m_roots.Remove(canvas);
    }

    internal Graphic? Raycast(Vector2 screen)
    {
        for (var i = m_raycastTargets.Count - 1; i >= 0; i--)
        {
            var graphic = m_raycastTargets[i];
            if (graphic.Transform is RectTransform rect && rect.ScreenRect.Contains(screen) && TakesPointer(graphic))
                return graphic;
        }
        return null;
    }

    /// <summary>The graphic takes the pointer unless it is off, not a raycast target, or a canvas group above it
    /// (up to one that ignores its parents) lets the pointer through.</summary>
    private static bool TakesPointer(Graphic graphic)
    {
        if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            return false;
        for (Transform? t = graphic.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled)
                    continue;
                if (!group.BlocksRaycasts)
                    return false;
                if (group.IgnoreParentGroups)
                    return true;
            }
            if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true })
                return true;
        }
        return true;
    }

    /// <summary>The top-most canvas holding a selectable that can take focus, or -1.</summary>
    internal int FocusCanvasIndex()
    {
        for (var i = m_selectables.Count - 1; i >= 0; i--)
            if (CanFocus(m_selectables[i].Selectable))
                return m_selectables[i].Canvas;
        return -1;
    }

    internal int CanvasIndexOf(Selectable selectable)
    {
        foreach (var entry in m_selectables)
            if (entry.Selectable == selectable)
                return entry.Canvas;
        return -1;
    }

    /// <summary>The focusable selectable after <paramref name="current"/> on the canvas, wrapping around.</summary>
    internal Selectable? NextSelectable(int canvas, Selectable? current)
    {
        var start = -1;
        for (var i = 0; i < m_selectables.Count; i++)
            if (m_selectables[i].Selectable == current)
                start = i;
        for (var step = 1; step <= m_selectables.Count; step++)
        {
            var entry = m_selectables[(start + step + m_selectables.Count) % m_selectables.Count];
            if (entry.Canvas == canvas && CanFocus(entry.Selectable))
                return entry.Selectable;
        }
        return null;
    }

    /// <summary>The focusable selectable on the canvas lying most nearly along <paramref name="screenDirection"/>.</summary>
    internal Selectable? NearestSelectable(int canvas, Selectable from, Vector2 screenDirection)
    {
        if (from.RectTransform == null)
            return null;
        var origin = from.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var entry in m_selectables)
        {
            if (entry.Canvas != canvas || entry.Selectable == from || !CanFocus(entry.Selectable) || entry.Selectable.RectTransform == null)
                continue;
            var delta = entry.Selectable.RectTransform.ScreenRect.Center - origin;
            var along = Vector2.Dot(delta, screenDirection);
            if (along <= 0)
                continue;
            // Favours targets straight ahead and near: the projection over the squared distance.
            var score = along / delta.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = entry.Selectable;
            }
        }
        return best;
    }

    private static bool CanFocus(Selectable selectable) =>
        selectable.Navigable && selectable.IsActiveAndEnabled && selectable.IsInteractable();

    private void Rebuild()
    {
        CollectRoots();
        RunLayout();
        DrawList.Clear();
        foreach (var canvas in m_roots)
        {
            var context = new UiDrawContext(1f, canvas.SortingOrder, 1f, Vector2.Zero);
            canvas.InputTargets.Clear();
            Walk(canvas.RectTransform!, context, canvas.InputTargets);
            canvas.InputTargets.WalkedAtShape = canvas.ShapeChanges;
        }
        GatherInputTargets();
        // The layout pass itself moves and resizes rects: what it did is part of this walk.
        m_changesAtWalk = m_changes;
        m_screenAtWalk = m_world.Input.ScreenSize;
    }

    private void WalkReshapedCanvases()
    {
        foreach (var canvas in m_roots)
        {
            var targets = canvas.InputTargets;
            if (targets.WalkedAtShape == canvas.ShapeChanges)
                continue;
            targets.Clear();
            CollectInputTargets(canvas.RectTransform!, targets);
            targets.WalkedAtShape = canvas.ShapeChanges;
            InputWalks++;
        }
    }

    /// <summary>The root canvases' targets one after the other, bottom canvas first, as the pointer and focus see them.</summary>
    private void GatherInputTargets()
    {
        m_raycastTargets.Clear();
        m_selectables.Clear();
        for (var i = 0; i < m_roots.Count; i++)
        {
            var targets = m_roots[i].InputTargets;
            m_raycastTargets.AddRange(targets.Graphics);
            foreach (var selectable in targets.Selectables)
                m_selectables.Add(new SelectableEntry(selectable, i));
        }
    }

    /// <summary>What <see cref="Walk"/> collects for input, without drawing.</summary>
    private static void CollectInputTargets(RectTransform rect, CanvasInputTargets targets)
    {
        if (!rect.GameObject.ActiveInHierarchy)
            return;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable selectable && selectable.IsActiveAndEnabled)
                targets.Selectables.Add(selectable);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                targets.Graphics.Add(graphic);
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child)
                CollectInputTargets(child, targets);
    }

    private void CollectRoots()
    {
        m_roots.Clear();
        foreach (var canvas in m_registered)
            if (canvas.IsActiveAndEnabled && canvas.RectTransform != null && canvas.IsRootCanvas)
                m_roots.Add(canvas);
        // Insertion sort: stable, allocation-free and quick for the handful of canvases a game has.
        for (var i = 1; i < m_roots.Count; i++)
        {
            var item = m_roots[i];
            var j = i - 1;
            while (j >= 0 && CompareCanvases(m_roots[j], item) > 0)
            {
                m_roots[j + 1] = m_roots[j];
                j--;
            }
            m_roots[j + 1] = item;
        }
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        if (bySorting != 0)
            return bySorting;
        var byHierarchy = HierarchyOrder.Compare(a.Transform, b.Transform);
        return byHierarchy != 0 ? byHierarchy : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    }

    private void RunLayout()
    {
        var screen = m_world.Input.ScreenSize;
        var stamp = new Canvas.LayoutStamp(m_shape, 0, screen, SafeArea.Get(screen), TextMeasurer);
        foreach (var canvas in m_roots)
        {
            if (canvas.IsLaidOut(stamp))
                continue;
            var before = stamp with { ValueChanges = canvas.ValueChanges };
            LayOut(canvas);
            // A pass that moved something runs again next frame, as the layout settles over frames as it always did.
            if (canvas.ValueChanges == before.ValueChanges && m_shape == before.Shape)
                canvas.RecordLayout(before);
        }
    }

    private void LayOut(Canvas canvas)
    {
        {
            // Size fitters go leaves first, so a parent's fit sees its children's; groups and safe areas then place top down.
            m_postOrder.Clear();
            CollectPostOrder(canvas.RectTransform!);
            foreach (var rect in m_postOrder)
                ApplyDrivers<ContentSizeFitter>(rect);
            for (var i = m_postOrder.Count - 1; i >= 0; i--)
            {
                ApplyDrivers<SafeArea>(m_postOrder[i]);
                ApplyDrivers<LayoutGroup>(m_postOrder[i]);
            }
        }
    }

    /// <summary>Children before parents, last child first, so walking the list backwards is a pre-order walk.</summary>
    private void CollectPostOrder(RectTransform rect)
    {
        if (!rect.GameObject.ActiveInHierarchy)
            return;
        for (var i = rect.ChildCount - 1; i >= 0; i--)
            if (rect.GetChild(i) is RectTransform child)
                CollectPostOrder(child);
        m_postOrder.Add(rect);
    }

    private void ApplyDrivers<T>(RectTransform rect) where T : Component, ILayoutDriver
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T driver || !driver.IsActiveAndEnabled)
                continue;
            try
            {
                ((ILayoutDriver)driver).ApplyLayout();
            }
            catch (Exception e)
            {
                m_world.Log.Exception(e, $"Layout of '{rect.GameObject.Name}'");
            }
        }
    }

    private void Walk(RectTransform rect, UiDrawContext context, CanvasInputTargets targets)
    {
        var gameObject = rect.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is CanvasGroup group)
                context = context.WithAlpha(group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha);
            else if (component is Selectable selectable)
            {
                selectable.RefreshVisuals();
                targets.Selectables.Add(selectable);
                if (selectable.ShowsPressed)
                    context = context.ScaledAbout(rect.LocalToScreenPoint(Vector2.Zero), selectable.PressedScale);
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled)
                continue;
            graphic.Emit(DrawList, context);
            targets.Graphics.Add(graphic);
        }
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child)
                Walk(child, context, targets);
    }

    private readonly record struct SelectableEntry(Selectable Selectable, int Canvas);
}
