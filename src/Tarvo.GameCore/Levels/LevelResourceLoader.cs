using R3;
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// The content of one level id: loads its asset through the level table, queues the callbacks of every request made
/// meanwhile and serves them in request order once the load has ended, and unloads it (after a running load).
/// A load that cannot succeed (the id is not listed, the asset is missing) logs an error line naming the id, returns
/// to <see cref="State.None"/> and still serves every queued callback: the loader is never left loading.
/// </summary>
public sealed class LevelResourceLoader
{
    public delegate LevelResourceLoader Factory(string id);

    public enum State
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
        Unloading = 3,
    }

    private readonly ReactiveProperty<State> m_curState = new(State.None);
    private readonly List<Action<LevelResourceLoader>> m_loadCallbacks = new(1);
    private readonly AssetsProvider m_assets;
    private readonly World m_world;
    private readonly ILog m_log;
    private LevelAssetReference? m_targetLoadingAsset;

    public LevelResourceLoader(string id, GameCoreConfig gameConfig, AssetsProvider assets, World world, ILog log)
    {
        Id = id;
        GameConfig = gameConfig;
        m_assets = assets;
        m_world = world;
        m_log = log;
        IsLoaded = m_curState.Select(static state => state == State.Loaded).ToReadOnlyReactiveProperty();
    }

    public string Id { get; }
    public GameCoreConfig GameConfig { get; }

    /// <summary>The loaded asset (a level template or level data), or none.</summary>
    public object? Asset { get; private set; }

    public ReadOnlyReactiveProperty<State> CurState => m_curState;
    public ReadOnlyReactiveProperty<bool> IsLoaded { get; }

    /// <summary>Why the last load failed; none after a successful one.</summary>
    public string? Error { get; private set; }

    /// <summary>Loads the content; <paramref name="callback"/> hears of the end of the load (check <see cref="IsLoaded"/>).</summary>
    public void Load(Action<LevelResourceLoader>? callback)
    {
        if (callback != null)
            SubscribeLoaded(callback);
        switch (m_curState.Value)
        {
            case State.Loaded:
            case State.Loading:
                return;
            case State.Unloading:
                // An unload runs to its end within one call; a load asked for from inside it starts next frame.
                m_world.MainThread.Post(() => Load(null));
                return;
        }
        m_curState.Value = State.Loading;
        Error = null;
        if (m_targetLoadingAsset == null && !GameConfig.LevelsConfigAddressable.TryGetLevel(Id, out m_targetLoadingAsset))
        {
            Fail($"Level '{Id}' is not listed in the level table; it cannot be loaded");
            return;
        }
        m_targetLoadingAsset.LoadAssetAsync(m_assets).Completed += OnAssetLoaded;
    }

    /// <summary>Unloads the content; while a load runs, the unload waits for it to end.</summary>
    public void Unload(Action<LevelResourceLoader>? callback)
    {
        if (m_curState.Value == State.Loading)
        {
            SubscribeLoaded(_ => Unload(callback));
            return;
        }
        m_curState.Value = State.Unloading;
        Asset = null;
        m_targetLoadingAsset?.ReleaseAsset(m_assets);
        m_targetLoadingAsset = null;
        m_curState.Value = State.None;
        callback?.Invoke(this);
    }

    /// <summary>Queues <paramref name="callback"/> for the end of the load; when already loaded, serves the queue at once.</summary>
    public void SubscribeLoaded(Action<LevelResourceLoader> callback)
    {
        m_loadCallbacks.Add(callback);
        if (m_curState.Value == State.Loaded)
            Call(m_loadCallbacks);
    }

    /// <summary>Serves the callbacks in order and empties the list (first: a callback may queue new ones).</summary>
    public void Call(List<Action<LevelResourceLoader>> callbacks)
    {
        if (callbacks.Count == 0)
            return;
        var due = callbacks.ToArray();
        callbacks.Clear();
        foreach (var callback in due)
        {
            try
            {
                callback(this);
            }
            catch (Exception e)
            {
                m_log.Exception(e, $"A load callback of level '{Id}'");
            }
        }
    }

    public override string ToString() => $"{nameof(LevelResourceLoader)} '{Id}' ({m_curState.Value})";

    private void OnAssetLoaded(AssetHandle<object> handle)
    {
        if (!handle.Succeeded)
        {
            m_targetLoadingAsset?.ReleaseAsset(m_assets);
            m_targetLoadingAsset = null;
            Fail($"Level '{Id}' could not be loaded: {handle.Error}");
            return;
        }
        Asset = handle.Result;
        if (m_curState.Value == State.Loading)
            m_curState.Value = State.Loaded;
        Call(m_loadCallbacks);
    }

    private void Fail(string error)
    {
        Error = error;
        m_log.Error(error);
        m_curState.Value = State.None;
        Call(m_loadCallbacks);
    }
}
