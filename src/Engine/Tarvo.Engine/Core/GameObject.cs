/*
 * Ties a transform to its components, its active state and its scene, and reports changes to the
 * lifecycle, the UI, physics and the scene. ActiveInHierarchy is a cached value: SetActive and a
 * change of parent recompute it, and a changed result is passed down to the children. Transform
 * calls OnParentChanged and OnSiblingOrderChanged after it has altered the hierarchy. World does
 * the destroying and calls back to remove components and leave the scene.
 */
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;

namespace Tarvo.Engine;

/// <summary>A named node of the scene: a transform, a layer, an active flag and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> m_components = new();
    private int m_layer;
    private bool m_activeSelf = true;
    /// <summary>
    /// Held by root objects only; a child has null here and finds its scene through its root.
    /// </summary>
    private Scene? m_scene;

    internal GameObject(World world, string name, Transform transform, Scene? scene)
    {
        World = world;
        Name = name;
        Transform = transform;
        transform.GameObject = this;
        m_scene = scene;
        // A new object has no parent yet, so it starts active. Placing it under an inactive parent
        // corrects this through OnParentChanged.
        ActiveInHierarchy = true;
        scene?.AddRoot(this);
        MarkUiChanged();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => m_layer;
        set
        {
            if (m_layer == value)
                return;
            m_layer = value;
            // Reaches only the colliders chained on this transform; children keep their own layer.
            for (var collider = Transform.FirstCollider; collider != null; collider = collider.NextOnTransform)
                World.Physics.MarkLayerChanged(collider);
        }
    }
    public Transform Transform { get; }
    public bool ActiveSelf => m_activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    /// <summary>
    /// World.DestroyImmediate sets this after the children and components are torn down, so it
    /// still reads false inside their OnDestroy.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by World.Destroy so the object enters the queue once. Until the queue is flushed at the
    /// end of the frame, the object goes on working.
    /// </summary>
    internal bool DestroyQueued;

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene? Scene => Transform.Root.GameObject.m_scene;

    /// <summary>
    /// The live list, not a copy: it can change while callbacks run.
    /// </summary>
    public IReadOnlyList<Component> Components => m_components;

    public void SetActive(bool active)
    {
        if (m_activeSelf == active || IsDestroyed)
            return;
        // Only the object's own flag. Under an inactive parent it can become true while
        // ActiveInHierarchy stays false, and then no callback runs.
        m_activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        // Listed before the lifecycle hears of it, so the component's own Awake can find it with
        // GetComponent.
        m_components.Add(component);
        if (component is ITriggerStayHandler)
            CountTriggerStayHandler(1);
        MarkUiChanged();
        // On an active object outside a deferral, Awake and OnEnable run inside this call, before
        // the caller gets the component back.
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest added match. Destroyed components are skipped because they are still
    /// listed while their OnDestroy runs.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < m_components.Count; i++)
            if (m_components[i] is T match && !m_components[i].IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the method returns false, despite its non-null type.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree in one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < m_components.Count; i++)
            if (m_components[i] is T match && !m_components[i].IsDestroyed)
                results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Depth first: a child's entire subtree is searched before its next sibling.
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and pays no heed to active flags on the way up.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Only takes it off the list; World.Destroy runs the lifecycle callbacks first.
    /// </summary>
    internal void RemoveComponent(Component component) => m_components.Remove(component);

    /// <summary>
    /// Tells the UI that the shape of its trees may have changed (an object made, switched, reparented, a component
    /// added or removed), when this object is part of the UI: every canvas is laid out again.
    /// </summary>
    internal void MarkUiChanged()
    {
        if (Transform is RectTransform rect)
            World.UI.MarkChanged(rect);
    }

    /// <summary>Tells the UI that a value of this object changed (a rect, a text, an alpha): its canvas is laid out again.</summary>
    internal void MarkUiValueChanged()
    {
        if (Transform is RectTransform rect)
            World.UI.MarkValueChanged(rect);
    }

    /// <summary>Living components that handle trigger stays; physics skips the stays of objects without one.</summary>
    internal int TriggerStayHandlers { get; private set; }

    internal void CountTriggerStayHandler(int change)
    {
        // The object's count and the world's total move together, by +1 on adding and -1 on
        // destroying a handler.
        TriggerStayHandlers += change;
        World.Physics.TriggerStayHandlers += change;
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null)
        {
            // A former child has no scene of its own, so it joins the active one; with no active
            // scene it stays outside any.
            m_scene ??= World.Scenes.ActiveScene;
            m_scene?.AddRoot(this);
        }
        else if (m_scene != null)
        {
            // Now a child: it leaves the scene's root list and is found through its new root.
            m_scene.RemoveRoot(this);
            m_scene = null;
        }
        // The new parent may be active where the old one was not, or the reverse.
        RefreshActiveInHierarchy();
    }

    internal void OnSiblingOrderChanged()
    {
        MarkUiChanged();
        World.Lifecycle.OnHierarchyOrderChanged(this);
    }

    internal void MoveToScene(Scene scene)
    {
        // A child's scene is that of its root, so moving it alone would contradict the hierarchy.
        if (Transform.Parent != null)
            throw new InvalidOperationException($"Only root objects move between scenes; '{Name}' has a parent.");
        m_scene?.RemoveRoot(this);
        m_scene = scene;
        scene.AddRoot(this);
    }

    internal int SceneRootIndex() => m_scene?.RootIndexOf(this) ?? 0;
    internal void SetSceneRootIndex(int index)
    {
        MarkUiChanged();
        m_scene?.SetRootIndex(this, index);
    }

    internal void DetachFromScene()
    {
        // Does nothing for a child, whose m_scene is null.
        m_scene?.RemoveRoot(this);
        m_scene = null;
    }

    private void RefreshActiveInHierarchy()
    {
        // Reads the parent's cached value, so a parent must be refreshed before its children, as
        // the recursion below does.
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        var nowActive = m_activeSelf && parentActive && !IsDestroyed;
        // An unchanged result cannot change anything below. When a parent is switched on, a child
        // with its own flag off stays false and its subtree is left alone.
        if (nowActive == ActiveInHierarchy)
            return;
        // Stored before the lifecycle call, because Activate and the callbacks read it.
        ActiveInHierarchy = nowActive;
        MarkUiChanged();
        World.Lifecycle.OnActiveInHierarchyChanged(this, nowActive);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActiveInHierarchy();
    }
}
