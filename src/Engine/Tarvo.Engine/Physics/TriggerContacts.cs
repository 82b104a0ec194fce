namespace Tarvo.Engine.Physics;

/// <summary>
/// The overlapping pairs, kept from step to step. A step takes out only the pairs of colliders that changed or left,
/// tests those colliders again, and reports what came back as a stay, what is new as an enter and what is gone as an
/// exit, so pairs of resting colliders cost nothing. All events are collected before any is dispatched, so a handler
/// may enable, disable or destroy colliders freely: the contacts it ends are reported at the next step.
/// </summary>
/// <remarks>
/// Each collider's partners are a chain through one shared pool of links with a free list, so contacts allocate only
/// while the number of pairs grows past its highest so far.
/// </remarks>
internal sealed class TriggerContacts
{
    private const int None = -1;

    private readonly List<ContactEvent> m_events = new();
    private readonly List<ContactPair> m_entered = new();
    private readonly Dictionary<long, ContactPair> m_pairs = new();
    private readonly Dictionary<long, ContactPair> m_retested = new();
    private ContactLink[] m_links = new ContactLink[256];
    private int m_linkCount;
    private int m_freeLink = None;
    private int m_step;

    private enum ContactKind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>The rigidbodies are those that carried each collider at the time of contact, so an exit still
    /// reaches a body's object after the collider has left it.</summary>
    private readonly record struct ContactPair(Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB, int EnteredInStep);

    private readonly record struct ContactEvent(ContactKind Kind, ContactPair Pair);

    private struct ContactLink(Collider? other, int next)
    {
        public readonly Collider? Other = other;
        public int Next = next;
    }

    public int Count => m_pairs.Count;

    public void BeginStep()
    {
        m_step++;
        m_retested.Clear();
    }

    /// <summary>Takes out the pairs of a collider that changed or left; those found again by <see cref="Add"/> stay.</summary>
    public void Retest(Collider collider)
    {
        var link = collider.FirstContact;
        collider.FirstContact = None;
        while (link != None)
        {
            var partner = m_links[link].Other!;
            var next = m_links[link].Next;
            var key = KeyOf(collider, partner);
            if (m_pairs.Remove(key, out var pair))
                m_retested[key] = pair;
            Unlink(partner, collider);
            Free(link);
            link = next;
        }
    }

    public void Add(Collider a, Collider b)
    {
        var key = KeyOf(a, b);
        if (m_pairs.ContainsKey(key))
            return;
        if (a.Id > b.Id)
            (a, b) = (b, a);
        var entered = m_retested.Remove(key, out var before) ? before.EnteredInStep : m_step;
        var pair = new ContactPair(a, b, a.CachedRigidbody, b.CachedRigidbody, entered);
        m_pairs.Add(key, pair);
        Link(a, b);
        Link(b, a);
        if (entered == m_step)
            m_entered.Add(pair);
    }

    public bool Contains(Collider a, Collider b) => m_pairs.ContainsKey(KeyOf(a, b));

    /// <summary>Exits first, then enters, then the stays of the older pairs where some side handles stays.</summary>
    public void DispatchChanges(bool anyStayHandler)
    {
        foreach (var pair in m_retested.Values)
            m_events.Add(new ContactEvent(ContactKind.Exit, pair));
        m_retested.Clear();
        foreach (var pair in m_entered)
            m_events.Add(new ContactEvent(ContactKind.Enter, pair));
        m_entered.Clear();
        if (anyStayHandler)
            foreach (var pair in m_pairs.Values)
                if (pair.EnteredInStep != m_step && (HandlesStay(pair.A, pair.BodyA) || HandlesStay(pair.B, pair.BodyB)))
                    m_events.Add(new ContactEvent(ContactKind.Stay, pair));
        for (var i = 0; i < m_events.Count; i++)
            Dispatch(m_events[i]);
        m_events.Clear();
    }

    private void Link(Collider from, Collider to)
    {
        int index;
        if (m_freeLink != None)
        {
            index = m_freeLink;
            m_freeLink = m_links[index].Next;
        }
        else
        {
            if (m_linkCount == m_links.Length)
                Array.Resize(ref m_links, m_links.Length * 2);
            index = m_linkCount++;
        }
        m_links[index] = new ContactLink(to, from.FirstContact);
        from.FirstContact = index;
    }

    private void Unlink(Collider from, Collider to)
    {
        var previous = None;
        for (var i = from.FirstContact; i != None; previous = i, i = m_links[i].Next)
        {
            if (m_links[i].Other != to)
                continue;
            if (previous == None)
                from.FirstContact = m_links[i].Next;
            else
                m_links[previous].Next = m_links[i].Next;
            Free(i);
            return;
        }
    }

    private void Free(int link)
    {
        m_links[link] = new ContactLink(null, m_freeLink);
        m_freeLink = link;
    }

    private static bool HandlesStay(Collider collider, Rigidbody? body) =>
        collider.GameObject.TriggerStayHandlers > 0 ||
        (body != null && body.GameObject != collider.GameObject && body.GameObject.TriggerStayHandlers > 0);

    private static void Dispatch(in ContactEvent contact)
    {
        var (kind, pair) = contact;
        Notify(kind, pair.A, pair.BodyA, pair.B);
        Notify(kind, pair.B, pair.BodyB, pair.A);
    }

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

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
        if (kind == ContactKind.Stay && target.TriggerStayHandlers == 0)
            return;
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
