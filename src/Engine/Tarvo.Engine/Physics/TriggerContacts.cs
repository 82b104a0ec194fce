namespace Tarvo.Engine.Physics;

/// <summary>
/// The overlapping pairs of this step and of the last one. Their difference gives enter and exit events, which are
/// all collected before any is dispatched, so a handler may enable, disable or destroy colliders freely: the
/// contacts it ends are reported at the next step.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<ContactEvent> m_events = new();
    private Dictionary<long, ContactPair> m_current = new();
    private Dictionary<long, ContactPair> m_previous = new();

    private enum ContactKind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>The rigidbodies are those that carried each collider at the time of contact, so an exit still
    /// reaches a body's object after the collider has left it.</summary>
    private readonly record struct ContactPair(Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB);

    private readonly record struct ContactEvent(ContactKind Kind, ContactPair Pair);

    public int Count => m_current.Count;

    public void BeginStep()
    {
        (m_previous, m_current) = (m_current, m_previous);
        m_current.Clear();
    }

    /// <summary>Keeps the last step's pairs whose colliders are both still registered and unchanged.</summary>
    public void CarryOverUnchanged()
    {
        foreach (var (key, pair) in m_previous)
            if (IsUnchanged(pair.A) && IsUnchanged(pair.B))
                m_current.Add(key, pair);
    }

    public void Add(Collider a, Collider b)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);
        m_current.TryAdd(KeyOf(a, b), new ContactPair(a, b, a.CachedRigidbody, b.CachedRigidbody));
    }

    public bool Contains(Collider a, Collider b) => m_current.ContainsKey(a.Id < b.Id ? KeyOf(a, b) : KeyOf(b, a));

    public void DispatchChanges()
    {
        CollectEvents();
        for (var i = 0; i < m_events.Count; i++)
        {
            var (kind, pair) = m_events[i];
            Notify(kind, pair.A, pair.BodyA, pair.B);
            Notify(kind, pair.B, pair.BodyB, pair.A);
        }
        m_events.Clear();
    }

    private void CollectEvents()
    {
        foreach (var (key, pair) in m_previous)
            if (!m_current.ContainsKey(key))
                m_events.Add(new ContactEvent(ContactKind.Exit, pair));
        foreach (var (key, pair) in m_current)
            m_events.Add(new ContactEvent(m_previous.ContainsKey(key) ? ContactKind.Stay : ContactKind.Enter, pair));
    }

    private static bool IsUnchanged(Collider collider) => collider.IsRegistered && !collider.ContactsChanged;

    private static long KeyOf(Collider low, Collider high) => ((long)low.Id << 32) | (uint)high.Id;

    private static void Notify(ContactKind kind, Collider self, Rigidbody? body, Collider other)
    {
        NotifyObject(kind, self.GameObject, other);
        if (body != null && body.GameObject != self.GameObject)
            NotifyObject(kind, body.GameObject, other);
    }

    /// <summary>Every enabled, living component of the object that handles the kind hears of it — also on an
    /// object just deactivated, so each enter is matched by an exit on both sides.</summary>
    private static void NotifyObject(ContactKind kind, GameObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter when component is ITriggerEnterHandler handler:
                        handler.OnTriggerEnter(other);
                        break;
                    case ContactKind.Stay when component is ITriggerStayHandler handler:
                        handler.OnTriggerStay(other);
                        break;
                    case ContactKind.Exit when component is ITriggerExitHandler handler:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                component.Log.Exception(e, $"OnTrigger{kind} of {component.GetType().Name} on '{target.Name}'");
            }
        }
    }
}
