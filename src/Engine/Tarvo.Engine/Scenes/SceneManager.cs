/*
 * Queues scene loads and unloads and carries them out in order when ProcessRequests runs. A load
 * or unload call returns a SceneOperation at once and enqueues a closure that ends in Load or
 * Unload, which completes that operation. In Single mode Load first unloads the other scenes, then
 * adds the new one and runs its builder through Build. Meanwhile PlacementScene gives the scene
 * being built, so new root objects land there. The keep-alive scene sits in the same loaded list,
 * but Single loads and the choice of a new active scene pass over it.
 */
using Autofac;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// The build list of scenes (each a builder that creates its objects) and the scenes loaded now.
/// Loads and unloads are asynchronous: requested during frame N, they happen at the start of frame N+1.
/// </summary>
public sealed class SceneManager
{
    private readonly World m_world;
    private readonly ILog m_log;
    private readonly List<SceneDefinition> m_buildList = new();
    private readonly List<Scene> m_loaded = new();
    private readonly Queue<Action> m_requests = new();
    private Scene? m_keepAlive;
    /// <summary>
    /// Non-null only while a scene's builder and scope factory run; otherwise PlacementScene falls
    /// back to the active scene.
    /// </summary>
    private Scene? m_buildTarget;

    internal SceneManager(World world, ILog log)
    {
        m_world = world;
        m_log = log;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        m_loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => m_loaded;
    public int BuildListCount => m_buildList.Count;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Adds a scene to the build list; its index is its position.</summary>
    public int Register(string name, Action<Scene, World> build)
    {
        if (FindDefinition(name) != null)
            throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        m_buildList.Add(new SceneDefinition(name, m_buildList.Count, build));
        return m_buildList.Count - 1;
    }

    /// <summary>
    /// Returns the first match in load order, so if a scene was loaded additively twice, the older
    /// copy is found.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in m_loaded)
            if (scene.Name == name)
                return scene;
        return null;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var scene in m_loaded)
            if (scene.BuildIndex == buildIndex)
                return scene;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded)
            ActiveScene = scene;
    }

    /// <summary>
    /// An index outside the build list does not throw here: it becomes a null definition, and the
    /// operation later fails with an error naming, say, '#7'.
    /// </summary>
    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Request(buildIndex >= 0 && buildIndex < m_buildList.Count ? m_buildList[buildIndex] : null, $"#{buildIndex}", mode, null);

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Request(FindDefinition(name), name, mode, null);

    /// <summary>
    /// Loads a scene whose components are injected from a scope of its own: <paramref name="scopeFor"/> gets the
    /// built scene (objects it creates go into that scene) before anything in it is injected or awake.
    /// </summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode, Func<Scene, ILifetimeScope>? scopeFor) =>
        Request(FindDefinition(name), name, mode, scopeFor);

    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var operation = new SceneOperation { Scene = scene };
        m_requests.Enqueue(() => Unload(scene, operation));
        return operation;
    }

    /// <summary>Moves a root object to the keep-alive scene, which no scene load unloads.</summary>
    public void KeepAlive(GameObject gameObject)
    {
        m_keepAlive ??= CreateKeepAliveScene();
        // Moves the whole hierarchy: called on a child, it takes the child's root along.
        gameObject.Transform.Root.GameObject.MoveToScene(m_keepAlive);
    }

    /// <summary>The scene new root objects go into: the one being built, else the active scene.</summary>
    internal Scene PlacementScene => m_buildTarget ?? ActiveScene;

    internal void ProcessRequests()
    {
        // The count is fixed first, so requests queued by builders or callbacks wait for the next
        // call: with 2 queued and the first adding one, 2 run and 1 remains.
        var count = m_requests.Count;
        for (var i = 0; i < count; i++)
            m_requests.Dequeue()();
    }

    /// <summary>
    /// Destroys root objects only; the scenes stay in the loaded list and SceneUnloaded is not
    /// raised.
    /// </summary>
    internal void UnloadAll()
    {
        foreach (var scene in m_loaded.ToArray())
            DestroyRoots(scene);
    }

    /// <summary>
    /// The definition is looked up at call time, so registering a scene after requesting it does
    /// not rescue that request.
    /// </summary>
    private SceneOperation Request(SceneDefinition? definition, string requested, LoadSceneMode mode,
        Func<Scene, ILifetimeScope>? scopeFor)
    {
        var operation = new SceneOperation();
        m_requests.Enqueue(() => Load(definition, requested, mode, scopeFor, operation));
        return operation;
    }

    private void Load(SceneDefinition? definition, string requested, LoadSceneMode mode,
        Func<Scene, ILifetimeScope>? scopeFor, SceneOperation operation)
    {
        // Tested before anything is unloaded, so an unknown scene leaves the current ones
        // untouched.
        if (definition == null)
        {
            var error = $"Scene '{requested}' not found in the build list";
            m_log.Error(error);
            operation.Complete(false, error);
            return;
        }
        // Unload removes from m_loaded, so the loop walks a copy.
        if (mode == LoadSceneMode.Single)
            foreach (var loaded in m_loaded.ToArray())
                if (loaded != m_keepAlive)
                    Unload(loaded, null);

        var scene = new Scene(definition.Name, definition.BuildIndex) { IsLoaded = true };
        m_loaded.Add(scene);
        operation.Scene = scene;
        // An additive load also becomes active when the active scene is an empty run-time one: at
        // start-up 'Untitled' (−1, no roots) gives way, but with one root object it stays active.
        if (mode == LoadSceneMode.Single || ActiveScene is { BuildIndex: -1, RootObjects.Count: 0 })
            ActiveScene = scene;
        Build(definition, scene, scopeFor);
        SceneLoaded?.Invoke(scene, mode);
        operation.Complete(true);
    }

    private void Build(SceneDefinition definition, Scene scene, Func<Scene, ILifetimeScope>? scopeFor)
    {
        var previous = m_buildTarget;
        m_buildTarget = scene;
        ILifetimeScope? scope = null;
        // The scene's components are injected (from its own scope, else the root scope) before any of them awakes.
        m_world.Lifecycle.BeginDeferral();
        try
        {
            definition.Build(scene, m_world);
            scope = scopeFor?.Invoke(scene);
        }
        catch (Exception e)
        {
            // The exception stops here, so Load still raises SceneLoaded and completes the
            // operation, with whatever the builder made before failing.
            m_log.Exception(e, $"Building scene '{scene.Name}'");
        }
        finally
        {
            // Runs on failure too, so the deferral begun above is always ended; scope is null if
            // the builder threw or no factory was given.
            m_buildTarget = previous;
            m_world.EndInstantiation(scope);
        }
    }

    private void Unload(Scene scene, SceneOperation? operation)
    {
        // Reached, for example, when the same scene was queued for unloading twice: the second
        // request fails.
        if (!scene.IsLoaded)
        {
            operation?.Complete(false, $"Scene '{scene.Name}' is not loaded");
            return;
        }
        DestroyRoots(scene);
        scene.IsLoaded = false;
        m_loaded.Remove(scene);
        // A successor is chosen before SceneUnloaded fires, so subscribers never see the removed
        // scene as active.
        if (ActiveScene == scene)
            ActiveScene = PickActiveScene();
        SceneUnloaded?.Invoke(scene);
        operation?.Complete(true);
    }

    private Scene PickActiveScene()
    {
        foreach (var scene in m_loaded)
            if (scene != m_keepAlive)
                return scene;
        var empty = new Scene("Untitled", -1) { IsLoaded = true };
        m_loaded.Add(empty);
        return empty;
    }

    private void DestroyRoots(Scene scene)
    {
        // Iterates over a copy so the root list may change while objects are destroyed.
        foreach (var root in scene.RootObjects.ToArray())
            m_world.DestroyImmediate(root);
    }

    private Scene CreateKeepAliveScene()
    {
        var scene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        m_loaded.Add(scene);
        return scene;
    }

    private SceneDefinition? FindDefinition(string name)
    {
        foreach (var definition in m_buildList)
            if (definition.Name == name)
                return definition;
        return null;
    }

    private sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene, World> Build);
}
