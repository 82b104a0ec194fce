using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>Puts mesh data on the GPU under a key and frees it again; <see cref="MeshLibrary"/> in the game.</summary>
public interface IMeshUploader
{
    MeshHandle Upload(string key, MeshData data);
    void Unload(string key);
}

/// <summary>
/// The GPU meshes of the worlds' <see cref="MeshData"/>: each uploaded once under a key of its own, uploaded again
/// when its <see cref="MeshData.Version"/> changes, and freed once no renderer has drawn it for a while (islands
/// left behind), so switching levels does not pile meshes up on the GPU.
/// </summary>
public sealed class CustomMeshCache
{
    private sealed class Entry
    {
        public required string Key;
        public MeshHandle Handle;
        public int Version;
        public int LastUsedFrame;
    }

    private const int SweepInterval = 120;

    private readonly IMeshUploader m_uploader;
    private readonly int m_keepUnusedFrames;
    private readonly Dictionary<MeshData, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> m_stale = new();
    private int m_nextKey;
    private int m_lastSweep;

    public CustomMeshCache(IMeshUploader uploader, int keepUnusedFrames = 600)
    {
        m_uploader = uploader;
        m_keepUnusedFrames = Math.Max(1, keepUnusedFrames);
    }

    public int Count => m_entries.Count;

    /// <summary>The GPU mesh of <paramref name="data"/> as it is now; false when it has nothing to draw.</summary>
    public bool TryGet(MeshData data, int frame, out MeshHandle handle)
    {
        if (!m_entries.TryGetValue(data, out var entry))
        {
            entry = new Entry { Key = $"custom:{++m_nextKey}", Version = data.Version };
            entry.Handle = m_uploader.Upload(entry.Key, data);
            m_entries.Add(data, entry);
        }
        else if (entry.Version != data.Version)
        {
            entry.Version = data.Version;
            entry.Handle = m_uploader.Upload(entry.Key, data);
        }
        entry.LastUsedFrame = frame;
        handle = entry.Handle;
        return handle.IsValid;
    }

    /// <summary>Every few seconds, frees the meshes not drawn in the last <c>keepUnusedFrames</c> frames.</summary>
    public void Sweep(int frame)
    {
        if (frame - m_lastSweep < SweepInterval)
            return;
        m_lastSweep = frame;
        foreach (var (data, entry) in m_entries)
            if (frame - entry.LastUsedFrame > m_keepUnusedFrames)
                m_stale.Add(data);
        foreach (var data in m_stale)
        {
            m_uploader.Unload(m_entries[data].Key);
            m_entries.Remove(data);
        }
        m_stale.Clear();
    }
}
