using Autofac;
using R3;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// Loads level content by id, keeps it per id and shows one level at a time: a level template is instantiated under
/// <see cref="LevelRoot"/> (injected from the module's container), level data initialises the scene's
/// <see cref="LevelObject"/>. Showing another id unloads the content of the current one first.
/// </summary>
public class LevelLoader : Component
{
    [Inject] protected ILifetimeScope Container = null!;
    [Inject] protected LevelResourceLoader.Factory LevelResourceLoaderFactory = null!;

    [SerializeField] private Transform? m_levelRoot;
    [SerializeField] private LevelInfo? m_levelObject;

    private readonly ReactiveProperty<LevelInfo?> m_currentLevelReactive = new(null);
    private LevelInfo? m_instantiatedLevel;

    /// <summary>The parent of instantiated levels; its object is active only while one is shown.</summary>
    public Transform? LevelRoot { get => m_levelRoot; set => m_levelRoot = value; }

    /// <summary>The scene's own level root, initialised with level data assets.</summary>
    public LevelInfo? LevelObject { get => m_levelObject; set => m_levelObject = value; }

    public LevelInfo? CurrentLevel => m_currentLevelReactive.Value;
    public ReadOnlyReactiveProperty<LevelInfo?> CurrentLevelReactive => m_currentLevelReactive;
    public string? CurrentLevelId { get; private set; }
    public bool IsLevelShowed { get; private set; }
    public Dictionary<string, LevelResourceLoader> Loaders { get; } = new(StringComparer.Ordinal);

    /// <summary>Loads the level's content; <paramref name="callback"/> gets the loader once the load has ended.</summary>
    public void Load(string levelId, Action<LevelResourceLoader>? callback) => GetLevelResourceLoader(levelId).Load(callback);

    /// <summary>
    /// Loads the level's content, then shows it; <paramref name="callback"/> gets the shown level, or none when the
    /// content could not be had. With <paramref name="reshow"/> false a level already shown under this id stays as it is.
    /// </summary>
    public void Show(string levelId, Action<LevelInfo?>? callback, bool reshow)
    {
        GetLevelResourceLoader(levelId).Load(loader =>
        {
            if (loader.IsLoaded.CurrentValue)
                ShowLevelOnLoaded(loader, callback, reshow);
            else
                callback?.Invoke(null);
        });
    }

    /// <summary>Hides the shown level (its content stays loaded); false when none is shown.</summary>
    public bool TryHideCurrentLevel()
    {
        if (string.IsNullOrEmpty(CurrentLevelId) || !IsLevelShowed)
            return false;
        if (m_instantiatedLevel != null)
        {
            m_instantiatedLevel.DeInitialize();
            World.Destroy(m_instantiatedLevel.GameObject);
            m_levelRoot?.GameObject.SetActive(false);
            m_instantiatedLevel = null;
        }
        else if (m_levelObject != null)
        {
            m_levelObject.DeInitialize();
            m_levelObject.GameObject.SetActive(false);
        }
        IsLevelShowed = false;
        return true;
    }

    public void TryUnload(string levelId, Action<LevelResourceLoader?>? callback) =>
        Unload(GetLevelResourceLoader(levelId, autoCreate: false), callback);

    /// <summary>Unloads a level's content (hiding it first when it is the current level) and forgets its loader.</summary>
    public void Unload(LevelResourceLoader? loader, Action<LevelResourceLoader?>? callback)
    {
        if (loader == null)
        {
            callback?.Invoke(null);
            return;
        }
        if (loader.Id == CurrentLevelId)
        {
            TryHideCurrentLevel();
            CurrentLevelId = null;
        }
        loader.Unload(unloaded =>
        {
            if (Loaders.TryGetValue(unloaded.Id, out var known) && known == unloaded)
                Loaders.Remove(unloaded.Id);
            callback?.Invoke(unloaded);
        });
    }

    public bool IsLevel(string levelId) => CurrentLevelId == levelId;

    /// <summary>The loader of <paramref name="levelId"/>; a missing one is made and kept unless <paramref name="autoCreate"/> is false.</summary>
    public LevelResourceLoader GetLevelResourceLoader(string levelId) => GetLevelResourceLoader(levelId, autoCreate: true)!;

    public LevelResourceLoader? GetLevelResourceLoader(string levelId, bool autoCreate)
    {
        if (Loaders.TryGetValue(levelId, out var loader) || !autoCreate)
            return loader;
        loader = LevelResourceLoaderFactory(levelId);
        Loaders.Add(levelId, loader);
        return loader;
    }

    public LevelResourceLoader? GetActiveLevelResourceLoader() =>
        string.IsNullOrEmpty(CurrentLevelId) ? null : GetLevelResourceLoader(CurrentLevelId, autoCreate: false);

    /// <summary>Instantiates a level template under the level root, injected from the module's container.</summary>
    protected virtual LevelInfo? CreateLevel(GameObject template)
    {
        var instance = World.Instantiate(template, m_levelRoot, Container);
        if (instance.GetComponent<LevelInfo>() is { } level)
            return level;
        Log.Error($"Level template '{template.Name}' has no {nameof(LevelInfo)} on its root; it is not shown");
        World.Destroy(instance);
        return null;
    }

    protected override void Awake()
    {
        m_levelRoot?.GameObject.SetActive(false);
        m_levelObject?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var loader in Loaders.Values.ToArray())
            loader.Unload(null);
        Loaders.Clear();
    }

    private void ShowLevelOnLoaded(LevelResourceLoader loader, Action<LevelInfo?>? callback, bool reshow)
    {
        if (!reshow && CurrentLevelId == loader.Id && IsLevelShowed)
        {
            callback?.Invoke(CurrentLevel);
            return;
        }
        if (string.IsNullOrEmpty(CurrentLevelId) || CurrentLevelId == loader.Id)
        {
            InternalShowLevel(loader, callback);
            return;
        }
        Unload(GetActiveLevelResourceLoader(), _ => InternalShowLevel(loader, callback));
    }

    private void InternalShowLevel(LevelResourceLoader loader, Action<LevelInfo?>? callback)
    {
        if (IsLevelShowed)
            TryHideCurrentLevel();
        CurrentLevelId = loader.Id;
        var level = loader.Asset is GameObject template ? ShowTemplate(template) : ShowLevelObject(loader);
        IsLevelShowed = level != null;
        if (level != null)
            m_currentLevelReactive.Value = level;
        callback?.Invoke(level);
    }

    private LevelInfo? ShowTemplate(GameObject template)
    {
        m_levelRoot?.GameObject.SetActive(true);
        m_instantiatedLevel = CreateLevel(template);
        if (m_instantiatedLevel == null)
        {
            m_levelRoot?.GameObject.SetActive(false);
            return null;
        }
        m_instantiatedLevel.Initialize(null);
        return m_instantiatedLevel;
    }

    private LevelInfo? ShowLevelObject(LevelResourceLoader loader)
    {
        if (m_levelObject == null)
        {
            Log.Error($"Level '{loader.Id}' is level data, but the scene has no level object to show it with");
            return null;
        }
        m_levelObject.GameObject.SetActive(true);
        m_levelObject.Initialize(loader.Asset as LevelConfig);
        return m_levelObject;
    }
}
