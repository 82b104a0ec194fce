using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>
/// The GPU meshes of the worlds' <see cref="MeshData"/>: each uploaded once (big ones in pieces, see
/// <see cref="MeshSplitter"/>) under keys of its own, uploaded again when its <see cref="MeshData.Version"/> changes,
/// and freed once no renderer has drawn it for a while (islands left behind), so switching levels does not pile
/// meshes up on the GPU.
/// </summary>
public sealed class CustomMeshCache
{
    private sealed class Entry
    {
        public required int Id;
        public MeshChunk[] Chunks = [];
        public int Parts;
        public int Version;
        public int LastUsedFrame;
        public bool Faceted;
    }

    private const int SweepInterval = 120;

    private readonly IMeshUploader m_uploader;
    private readonly int m_keepUnusedFrames;
    private readonly Dictionary<MeshData, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshData, Entry> m_facetedEntries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> m_stale = new();
    private int m_nextId;
    private int m_lastSweep;

    public CustomMeshCache(IMeshUploader uploader, int keepUnusedFrames = 600)
    {
        m_uploader = uploader;
        m_keepUnusedFrames = Math.Max(1, keepUnusedFrames);
    }

    public int Count => m_entries.Count + m_facetedEntries.Count;

    /// <summary>
    /// The GPU pieces of <paramref name="data"/> as it is now; empty when it has nothing to draw. A
    /// <paramref name="faceted"/> sea is uploaded with its triangles' corners (see <see cref="FacetedWater"/>).
    /// </summary>
    public ReadOnlySpan<MeshChunk> Get(MeshData data, int frame, bool faceted = false)
    {
        var entries = faceted ? m_facetedEntries : m_entries;
        if (!entries.TryGetValue(data, out var entry))
        {
            entry = new Entry { Id = ++m_nextId, Faceted = faceted };
            Upload(entry, data);
            entries.Add(data, entry);
        }
        else if (entry.Version != data.Version)
        {
            Unload(entry);
            Upload(entry, data);
        }
        entry.LastUsedFrame = frame;
        return entry.Chunks;
    }

    /// <summary>Every few seconds, frees the meshes not drawn in the last <c>keepUnusedFrames</c> frames.</summary>
    public void Sweep(int frame)
    {
        if (frame - m_lastSweep < SweepInterval)
            return;
        m_lastSweep = frame;
        Sweep(m_entries, frame);
        Sweep(m_facetedEntries, frame);
    }

    private void Sweep(Dictionary<MeshData, Entry> entries, int frame)
    {
        foreach (var (data, entry) in entries)
            if (frame - entry.LastUsedFrame > m_keepUnusedFrames)
                m_stale.Add(data);
        foreach (var data in m_stale)
        {
            Unload(entries[data]);
            entries.Remove(data);
        }
        m_stale.Clear();
    }

    private void Upload(Entry entry, MeshData data)
    {
        entry.Version = data.Version;
        var parts = MeshSplitter.Split(data);
        var chunks = new List<MeshChunk>(parts.Length);
        for (var i = 0; i < parts.Length; i++)
        {
            var part = entry.Faceted ? FacetedWater.Expand(parts[i].Data) : parts[i].Data;
            var handle = m_uploader.Upload(KeyOf(entry, i), part);
            if (handle.IsValid)
                chunks.Add(new MeshChunk(handle, parts[i].Bounds));
        }
        entry.Chunks = chunks.ToArray();
        entry.Parts = parts.Length;
    }

    private void Unload(Entry entry)
    {
        for (var i = 0; i < entry.Parts; i++)
            m_uploader.Unload(KeyOf(entry, i));
        entry.Chunks = [];
        entry.Parts = 0;
    }

    private static string KeyOf(Entry entry, int part) => $"custom:{entry.Id}:{part}";
}
