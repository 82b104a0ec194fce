using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Threading;

namespace Tarvo.Engine.Assets;

/// <summary>
/// Assets registered in code by key and/or 32-hex-digit GUID, with labels such as "Preload". Loads complete through
/// the main-thread queue, so a load started in frame N completes at the start of frame N+1 or later; the loader
/// itself runs then, on the main thread. Concurrent loads of one asset share it; it is dropped (and disposed, when
/// disposable) once every handle is released. Main thread only.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, AssetEntry> m_byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetEntry> m_byGuid = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<AssetEntry> m_entries = new();
    private readonly MainThreadQueue m_queue;

    public AssetCatalog(MainThreadQueue queue, ILog log)
    {
        m_queue = queue;
        Log = log;
    }

    internal ILog Log { get; }

    public void Register(string key, Func<object> loader, params string[] labels) => Register(key, null, loader, labels);

    /// <summary>Registers an asset under a key, a GUID or both. Bad or duplicate locations are logged and ignored.</summary>
    public bool Register(string? key, string? guid, Func<object> loader, params string[] labels)
    {
        var problem = RegistrationProblem(key, guid);
        if (problem != null)
        {
            Log.Error($"Asset registration '{key ?? guid}' ignored: {problem}");
            return false;
        }
        var entry = new AssetEntry(key, guid, loader, labels);
        m_entries.Add(entry);
        if (key != null)
            m_byKey.Add(key, entry);
        if (guid != null)
            m_byGuid.Add(guid, entry);
        return true;
    }

    public bool Contains(string keyOrGuid) => Find(keyOrGuid) != null;

    public bool IsLoaded(string keyOrGuid) => Find(keyOrGuid)?.Asset != null;

    /// <summary>The location (key, else GUID) of every asset carrying <paramref name="label"/>, in registration order.</summary>
    public IReadOnlyList<string> GetKeysByLabel(string label)
    {
        var keys = new List<string>();
        foreach (var entry in m_entries)
        {
            if (Array.IndexOf(entry.Labels, label) >= 0)
                keys.Add(entry.Name);
        }
        return keys;
    }

    public AssetHandle<T> LoadAsync<T>(string keyOrGuid) where T : class
    {
        var entry = Find(keyOrGuid);
        var handle = new AssetHandle<T>(keyOrGuid, entry);
        if (entry != null)
            entry.References++;
        m_queue.Post(() => Complete(handle));
        return handle;
    }

    /// <summary>Gives a handle back; releasing twice, or releasing a failed handle, does nothing.</summary>
    public void Release<T>(AssetHandle<T> handle) where T : class
    {
        if (handle.IsReleased || handle.Entry == null || (handle.IsDone && !handle.Succeeded))
            return;
        handle.IsReleased = true;
        DropReference(handle.Entry);
    }

    private void Complete<T>(AssetHandle<T> handle) where T : class
    {
        if (handle.IsReleased)
            return;
        var entry = handle.Entry;
        if (entry == null)
        {
            Fail(handle, $"Asset '{handle.Location}' not found");
            return;
        }
        var problem = entry.Asset == null ? TryLoad(entry) : null;
        if (problem == null && entry.Asset is not T)
            problem = $"Asset '{handle.Location}' is a {entry.Asset!.GetType().Name}, not a {typeof(T).Name}";
        if (problem != null)
        {
            DropReference(entry);
            Fail(handle, problem);
            return;
        }
        Deliver(handle, () => handle.Succeed((T)entry.Asset!));
    }

    private static string? TryLoad(AssetEntry entry)
    {
        try
        {
            entry.Asset = entry.Loader();
            return entry.Asset == null ? $"Asset '{entry.Name}' failed to load: its loader returned nothing" : null;
        }
        catch (Exception e)
        {
            return $"Asset '{entry.Name}' failed to load: {e.GetType().Name}: {e.Message}";
        }
    }

    private void Fail<T>(AssetHandle<T> handle, string error) where T : class
    {
        Log.Error(error);
        Deliver(handle, () => handle.Fail(error));
    }

    private void Deliver<T>(AssetHandle<T> handle, Action complete) where T : class
    {
        try
        {
            complete();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Completion callback of asset '{handle.Location}'");
        }
    }

    private void DropReference(AssetEntry entry)
    {
        if (--entry.References > 0)
            return;
        entry.References = 0;
        var asset = entry.Asset;
        entry.Asset = null;
        (asset as IDisposable)?.Dispose();
    }

    private AssetEntry? Find(string keyOrGuid)
    {
        if (m_byKey.TryGetValue(keyOrGuid, out var entry))
            return entry;
        return m_byGuid.GetValueOrDefault(keyOrGuid);
    }

    private string? RegistrationProblem(string? key, string? guid)
    {
        if (key == null && guid == null)
            return "it has neither a key nor a GUID";
        if (guid != null && !IsGuid(guid))
            return $"GUID '{guid}' is not 32 hexadecimal digits";
        if (key != null && m_byKey.ContainsKey(key))
            return $"key '{key}' is already registered";
        if (guid != null && m_byGuid.ContainsKey(guid))
            return $"GUID '{guid}' is already registered";
        return null;
    }

    public static bool IsGuid(string text)
    {
        if (text.Length != 32)
            return false;
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }
}
