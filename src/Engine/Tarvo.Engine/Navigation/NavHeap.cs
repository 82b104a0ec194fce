namespace Tarvo.Engine.Navigation;

/// <summary>
/// A binary min-heap of cells keyed by estimated total cost, kept between searches so a search allocates
/// nothing once it has grown. Ties go to the entry nearer the goal, which keeps A* from widening its front.
/// Stale entries (a cell pushed again with a lower cost) are left in and skipped by the caller.
/// </summary>
internal sealed class NavHeap
{
    private struct Entry
    {
        public int Cell;
        public float Total;
        public float Remaining;
    }

    private Entry[] m_entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float remaining)
    {
        if (Count == m_entries.Length) Array.Resize(ref m_entries, m_entries.Length * 2);
        var entry = new Entry { Cell = cell, Total = total, Remaining = remaining };
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Less(entry, m_entries[parent])) break;
            m_entries[i] = m_entries[parent];
            i = parent;
        }
        m_entries[i] = entry;
    }

    public int Pop()
    {
        var top = m_entries[0].Cell;
        var last = m_entries[--Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Less(m_entries[child + 1], m_entries[child])) child++;
            if (!Less(m_entries[child], last)) break;
            m_entries[i] = m_entries[child];
            i = child;
        }
        m_entries[i] = last;
        return top;
    }

    private static bool Less(in Entry a, in Entry b) =>
        a.Total < b.Total || (a.Total == b.Total && a.Remaining < b.Remaining);
}
