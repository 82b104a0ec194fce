/*
 * Takes components through Awake, OnEnable, Start, Update, LateUpdate, OnDisable and OnDestroy.
 * GameObject and World report additions, switches and removals; these end in Activate or
 * Deactivate, which compare flags on the component to decide which callbacks are due. Enable
 * queues the component for RunStarts and puts it in the update lists, and Disable takes it out of
 * those lists. World.RunFrame calls RunStarts, then RunUpdates, then RunLateUpdates. An exception
 * from a callback is logged and the remaining components still get their turn.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine;

/// <summary>
/// Calls the lifecycle methods of every component of a world and keeps the per-frame update lists.
/// Only components that override Update or LateUpdate enter those lists, so passive components cost nothing per frame.
/// </summary>
internal sealed class ComponentLifecycle
{
    /// <summary>
    /// Static, so reflection results are shared by every world; the answer depends only on the
    /// type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> s_overrides = new();

    private readonly ILog m_log;
    private readonly UpdateList m_updates = new(static c => c.Update(), isLate: false);
    private readonly UpdateList m_lateUpdates = new(static c => c.LateUpdate(), isLate: true);
    private readonly List<Component> m_startQueue = new();
    /// <summary>
    /// RunStarts moves the queue here first, so a Start that enables another component appends to
    /// m_startQueue and not to the list being enumerated.
    /// </summary>
    private readonly List<Component> m_startBatch = new();
    private readonly List<Component> m_deferred = new();
    private int m_deferDepth;

    public ComponentLifecycle(ILog log) => m_log = log;

    public int UpdateCount => m_updates.Count;

    /// <summary>While deferred, added components wait (for injection) and are awoken together afterwards.</summary>
    public void BeginDeferral() => m_deferDepth++;

    public void EndDeferral(Action<Component>? beforeAwake)
    {
        // Deferrals nest, and only the outermost end releases the components: with two begins, the
        // first end goes from 2 to 1 and returns, the second reaches 0. The beforeAwake of that
        // last call is applied to everything collected at all levels.
        if (--m_deferDepth > 0)
            return;
        // Copied and cleared before any callback, because with the depth at 0 an Awake can start a
        // new deferral that fills m_deferred again.
        var pending = m_deferred.ToArray();
        m_deferred.Clear();
        // A full pass before the first Awake, so an Awake that reaches another component of the
        // batch finds it already injected.
        if (beforeAwake != null)
            foreach (var component in pending)
                Safe(component, beforeAwake, "Inject");
        // Checked per component at its turn, since an earlier Awake may have destroyed or switched
        // off a later one. Those on inactive objects stay unawoken until their object is
        // activated.
        foreach (var component in pending)
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
                Activate(component);
    }

    public void OnComponentAdded(Component component)
    {
        if (m_deferDepth > 0)
        {
            m_deferred.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy)
            Activate(component);
    }

    public void OnActiveInHierarchyChanged(GameObject gameObject, bool active)
    {
        var components = gameObject.Components;
        // Indexed because callbacks may add components to this live list, which would make a
        // foreach throw.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // A waiting component must not awake before its injection; EndDeferral looks at the
            // active state itself. Testing Awoken first spares most calls the list search.
            if (m_deferDepth > 0 && !component.Awoken && m_deferred.Contains(component))
                continue;
            if (active)
                Activate(component);
            else
                Deactivate(component);
        }
        if (!active)
            gameObject.World.Routines.StopAllOn(gameObject);
    }

    public void OnEnabledChanged(Component component)
    {
        // Until the object is active and the component awoken, the new value needs no action:
        // Activate reads Enabled later.
        if (!component.GameObject.ActiveInHierarchy || !component.Awoken)
            return;
        if (component.Enabled)
            Enable(component);
        else
            Disable(component);
    }

    public void OnHierarchyOrderChanged(GameObject gameObject)
    {
        // Update order is creation order; sibling order only matters to layout and drawing.
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
            return;
        // Runs before IsDestroyed is set, so OnDisable still sees a living component and comes
        // before OnDestroy.
        Deactivate(component);
        component.IsDestroyed = true;
        component.GameObject.MarkUiChanged();
        // Balances the +1 of GameObject.AddComponent; the IsDestroyed test above keeps it to one
        // decrement.
        if (component is ITriggerStayHandler)
            component.GameObject.CountTriggerStayHandler(-1);
        // A component that never awoke gets no OnDestroy.
        if (component.Awoken)
            Safe(component, static c => c.OnDestroy(), "OnDestroy");
        m_startQueue.Remove(component);
    }

    public void RunStarts()
    {
        m_startBatch.AddRange(m_startQueue);
        m_startQueue.Clear();
        foreach (var component in m_startBatch)
        {
            // Cleared even when the start is skipped below, so a component disabled in the
            // meantime is queued again by its next Enable.
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
                continue;
            // Set before the call: a Start that throws is not repeated, and the component still
            // gets its updates.
            component.Started = true;
            Safe(component, static c => c.Start(), "Start");
        }
        m_startBatch.Clear();
    }

    public void RunUpdates() => m_updates.Run(m_log);
    public void RunLateUpdates() => m_lateUpdates.Run(m_log);

    private void Activate(Component component)
    {
        if (!component.Awoken)
        {
            // Set before the call, so an Awake that switches its own object off and on cannot run
            // a second time.
            component.Awoken = true;
            Safe(component, static c => c.Awake(), "Awake");
            // Awake may have destroyed the component or deactivated its object; OnEnable must not
            // follow then.
            if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
                return;
        }
        if (component.Enabled)
            Enable(component);
    }

    private void Enable(Component component)
    {
        if (component.EnableCalled)
            return;
        component.EnableCalled = true;
        Safe(component, static c => c.OnEnable(), "OnEnable");
        // OnEnable may have disabled the component again. Going on would leave a disabled
        // component in the update lists.
        if (!component.EnableCalled)
            return;
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            m_startQueue.Add(component);
        }
        var (update, late) = OverridesOf(component.GetType());
        if (update)
            m_updates.Add(component);
        if (late)
            m_lateUpdates.Add(component);
    }

    private void Deactivate(Component component)
    {
        if (component.EnableCalled)
            Disable(component);
    }

    private void Disable(Component component)
    {
        if (!component.EnableCalled)
            return;
        // Cleared before OnDisable, so a nested disable returns at the test above.
        component.EnableCalled = false;
        m_updates.Remove(component);
        m_lateUpdates.Remove(component);
        Safe(component, static c => c.OnDisable(), "OnDisable");
        // After OnDisable, so that routines started there are covered too.
        component.World.Routines.StopAll(component);
    }

    private void Safe(Component component, Action<Component> call, string stage)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            m_log.Exception(e, $"{stage} of {component.GetType().Name} on '{component.GameObject.Name}'");
        }
    }

    private static (bool, bool) OverridesOf(Type type) => s_overrides.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // DeclaringType is the most derived class that defines the method. If no subclass
        // overrides Update, it is Component and the result is false.
        var update = t.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        var late = t.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        return (update, late);
    });

    /// <summary>
    /// Components in creation order. Removal leaves a hole that the next run compacts, and components added
    /// while the list runs wait for the next frame, so callbacks may enable or destroy anything safely.
    /// </summary>
    private sealed class UpdateList(Action<Component> call, bool isLate)
    {
        private readonly List<Component?> m_items = new();
        private readonly List<Component> m_added = new();
        private int m_holes;
        private bool m_running;

        /// <summary>
        /// Living entries only: 10 items with 2 holes and 1 waiting addition give 9.
        /// </summary>
        public int Count => m_items.Count - m_holes + m_added.Count;

        public void Add(Component component)
        {
            if (m_running)
            {
                m_added.Add(component);
                // A slot holds the index in m_items, -2 while waiting in m_added, or -1 when not
                // listed.
                SetSlot(component, -2);
                return;
            }
            SetSlot(component, m_items.Count);
            m_items.Add(component);
        }

        public void Remove(Component component)
        {
            var slot = GetSlot(component);
            // Disable also calls this for components that never entered the list, which relies on
            // their slot reading -1.
            if (slot == -1)
                return;
            if (slot == -2)
                m_added.Remove(component);
            else
            {
                // Nulling the entry keeps the other slots and the index of a running loop valid;
                // RemoveAt would shift both.
                m_items[slot] = null;
                m_holes++;
            }
            SetSlot(component, -1);
        }

        public void Run(ILog log)
        {
            m_running = true;
            var items = m_items;
            for (var i = 0; i < items.Count; i++)
            {
                var component = items[i];
                // A component enabled during Update can already be in the late list this frame,
                // but is skipped until RunStarts has started it.
                if (component == null || !component.Started)
                    continue;
                try
                {
                    call(component);
                }
                catch (Exception e)
                {
                    log.Exception(e, $"{(isLate ? "LateUpdate" : "Update")} of {component.GetType().Name} on '{component.GameObject.Name}'");
                }
            }
            // Must come before the Add loop below; while it is true, Add would append to m_added
            // again and the loop would not end.
            m_running = false;
            Compact();
            for (var i = 0; i < m_added.Count; i++)
                Add(m_added[i]);
            m_added.Clear();
        }

        private void Compact()
        {
            // Closes the gaps in order and renumbers the slots: [A, null, B] becomes [A, B], B's
            // slot goes from 2 to 1, and the tail of one entry is cut.
            if (m_holes == 0)
                return;
            var write = 0;
            for (var read = 0; read < m_items.Count; read++)
            {
                var component = m_items[read];
                if (component == null)
                    continue;
                m_items[write] = component;
                SetSlot(component, write);
                write++;
            }
            m_items.RemoveRange(write, m_items.Count - write);
            m_holes = 0;
        }

        private int GetSlot(Component c) => isLate ? c.LateUpdateSlot : c.UpdateSlot;

        private void SetSlot(Component c, int slot)
        {
            if (isLate)
                c.LateUpdateSlot = slot;
            else
                c.UpdateSlot = slot;
        }
    }
}
