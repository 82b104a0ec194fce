namespace Tarvo.Engine.Navigation;

/// <summary>
/// Labels each walkable cell with the connected region it belongs to, so "can B be reached from A" is one
/// comparison instead of a search that floods the whole region. Relabelled lazily after carving changes.
/// Regions are 4-connected: a diagonal step needs both side cells free, so it never joins regions.
/// </summary>
internal sealed class NavRegions
{
    public const int None = -1;

    private readonly NavGrid m_grid;
    private readonly int[] m_labels;
    private readonly int[] m_stack;
    private int m_labelledVersion = -1;

    public NavRegions(NavGrid grid)
    {
        m_grid = grid;
        m_labels = new int[grid.CellCount];
        m_stack = new int[grid.CellCount];
    }

    public int RegionOf(int cell)
    {
        if (m_labelledVersion != m_grid.Version) Relabel();
        return m_labels[cell];
    }

    private void Relabel()
    {
        Array.Fill(m_labels, None);
        var next = 0;
        for (var cell = 0; cell < m_labels.Length; cell++)
            if (m_labels[cell] == None && m_grid.IsWalkable(cell))
                Flood(cell, next++);
        m_labelledVersion = m_grid.Version;
    }

    private void Flood(int seed, int label)
    {
        var width = m_grid.Width;
        var top = 0;
        m_stack[top++] = seed;
        m_labels[seed] = label;
        while (top > 0)
        {
            var cell = m_stack[--top];
            var x = cell % width;
            if (x > 0) Visit(cell - 1, label, ref top);
            if (x < width - 1) Visit(cell + 1, label, ref top);
            if (cell >= width) Visit(cell - width, label, ref top);
            if (cell + width < m_labels.Length) Visit(cell + width, label, ref top);
        }
    }

    private void Visit(int cell, int label, ref int top)
    {
        if (m_labels[cell] != None || !m_grid.IsWalkable(cell)) return;
        m_labels[cell] = label;
        m_stack[top++] = cell;
    }
}
