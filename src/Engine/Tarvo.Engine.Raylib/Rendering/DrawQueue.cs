using Tarvo.Engine.Raylib.Meshes;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// Groups a frame's draws by pass, mesh and surface, in the order each group was first met, so a crowd of workers
/// or a field of litter costs one draw call per look. Packs every instance into one array for a single upload.
/// Reuses its batches and arrays: a look keeps its batch (and the instance array grown for it) from frame to frame,
/// so after the first frames it allocates nothing even when the looks are met in another order.
/// </summary>
public sealed class DrawQueue
{
    private readonly record struct Key(DrawPass Pass, MeshHandle Mesh, Surface Surface);

    /// <summary>A look not drawn for this many frames gives its batch back for other looks.</summary>
    private const int FramesKeptUnused = 300;

    private readonly Dictionary<Key, DrawBatch> m_byKey = new();
    private readonly List<DrawBatch>[] m_passes = [new(), new(), new()];
    private readonly Stack<DrawBatch> m_spare = new();
    private InstanceData[] m_packed = new InstanceData[256];
    private int m_frame;
    private int m_lastPrunedFrame;

    public int InstanceCount { get; private set; }

    public IReadOnlyList<DrawBatch> Batches(DrawPass pass) => m_passes[(int)pass];

    public int BatchCount => m_passes[0].Count + m_passes[1].Count + m_passes[2].Count;

    /// <summary>
    /// Queues one object; <paramref name="farDepth"/> is how far along the view its far side lies, which orders the
    /// opaque batches front to back (see <see cref="SortFrontToBack"/>).
    /// </summary>
    public void Add(DrawPass pass, MeshHandle mesh, in Surface surface, in InstanceData instance, float farDepth = 0f)
    {
        var key = new Key(pass, mesh, surface);
        if (!m_byKey.TryGetValue(key, out var batch))
        {
            batch = m_spare.Count > 0 ? m_spare.Pop() : new DrawBatch();
            batch.Mesh = mesh;
            batch.Surface = surface;
            m_byKey.Add(key, batch);
        }
        if (batch.QueuedInFrame != m_frame)
        {
            batch.QueuedInFrame = m_frame;
            m_passes[(int)pass].Add(batch);
        }
        batch.Add(instance, farDepth);
        InstanceCount++;
    }

    /// <summary>
    /// Orders a pass's batches by <see cref="DrawBatch.NearestFarDepth"/>, so litter and workers are drawn before
    /// the island under them and the island before the seabed: the depth test then skips the hidden pixels' shading.
    /// Only for opaque passes, where the order does not change the picture.
    /// </summary>
    public void SortFrontToBack(DrawPass pass)
    {
        // An insertion sort: a frame has a few dozen batches, and List.Sort would allocate a delegate each call.
        var batches = m_passes[(int)pass];
        for (var i = 1; i < batches.Count; i++)
        {
            var batch = batches[i];
            var j = i - 1;
            for (; j >= 0 && batches[j].NearestFarDepth > batch.NearestFarDepth; j--)
                batches[j + 1] = batches[j];
            batches[j + 1] = batch;
        }
    }

    /// <summary>All instances, batch after batch and pass after pass, each batch's <see cref="DrawBatch.First"/> set.</summary>
    public ReadOnlySpan<InstanceData> Pack()
    {
        if (m_packed.Length < InstanceCount)
            m_packed = new InstanceData[Math.Max(InstanceCount, m_packed.Length * 2)];
        var next = 0;
        foreach (var batches in m_passes)
        {
            foreach (var batch in batches)
            {
                batch.First = next;
                batch.Instances.CopyTo(m_packed.AsSpan(next));
                next += batch.Count;
            }
        }
        return m_packed.AsSpan(0, next);
    }

    public void Clear()
    {
        foreach (var batches in m_passes)
        {
            foreach (var batch in batches)
                batch.Clear();
            batches.Clear();
        }
        InstanceCount = 0;
        m_frame++;
        if (m_frame - m_lastPrunedFrame >= FramesKeptUnused)
            ReleaseUnusedLooks();
    }

    private void ReleaseUnusedLooks()
    {
        m_lastPrunedFrame = m_frame;
        foreach (var (key, batch) in m_byKey)
        {
            if (m_frame - batch.QueuedInFrame <= FramesKeptUnused)
                continue;
            m_byKey.Remove(key);
            m_spare.Push(batch);
        }
    }
}
