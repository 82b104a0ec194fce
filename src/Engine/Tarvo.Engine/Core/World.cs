using Autofac;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Haptics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Input;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Reactive;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Routines;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.Storage;
using Tarvo.Engine.Threading;
using Tarvo.Engine.Timing;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.Engine;

/// <summary>
/// One running game: its objects and scenes, its clock and the frame loop that drives every subsystem.
/// Everything here runs on one thread; other threads hand work over through <see cref="MainThread"/>.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> m_destroyQueue = new();
    private readonly List<Action> m_endOfFrame = new();
    private readonly List<Action> m_endOfFrameBatch = new();
    private readonly Action<Exception> m_logError;
    private GameObject? m_prefabHolder;

    public World(ILog? log = null)
    {
        Log = log ?? new Logger(new ConsoleLogSink());
        m_logError = e => Log.Exception(e, "Unhandled exception in a frame callback");
        Lifecycle = new ComponentLifecycle(Log);
        Physics = new PhysicsWorld(Log);
        Routines = new RoutineRunner(Time, Log);
        Tweens = new TweenRunner(Log);
        Scenes = new SceneManager(this, Log);
        UI = new UiSystem(this);
        FrameProvider = new EngineFrameProvider(() => Time.FrameCount);
        EndOfFrameProvider = new EngineFrameProvider(() => Time.FrameCount);
        var epoch = DateTimeOffset.UtcNow;
        TimeProvider = new EngineTimeProvider(() => Time.Time, epoch);
        RealtimeProvider = new EngineTimeProvider(() => Time.UnscaledTime, epoch);
        Assets = new AssetCatalog(MainThread, Log);
    }

    public ILog Log { get; }
    public GameTime Time { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; } = new();
    public TweenRunner Tweens { get; }
    public AnimatorSystem Animators { get; } = new();
    public RenderScene Rendering { get; } = new();

    /// <summary>Where sounds play; silent until the host plugs in a sound card.</summary>
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    /// <summary>The window, or the headless stand-in; the host plugs its window in.</summary>
    public Hosting.IDisplay Display { get; set; } = new Hosting.HeadlessDisplay();

    /// <summary>The vibration device; silent (counting requests) unless the host has one.</summary>
    public IHaptics Haptics { get; set; } = new SilentHaptics();

    /// <summary>Assets by key or GUID; loads complete on a later frame.</summary>
    public AssetCatalog Assets { get; }

    /// <summary>Canvases, pointer and focus routing, and the UI draw list.</summary>
    public UiSystem UI { get; }

    /// <summary>The seed the global generator starts from unless the host gives another.</summary>
    public const int DefaultSeed = 1;

    /// <summary>
    /// The global generator. It starts from <see cref="DefaultSeed"/>, so a run at a fixed step repeats itself exactly;
    /// <see cref="RandomGenerator.InitState"/> varies it on purpose. Its state can be saved and restored.
    /// </summary>
    public RandomGenerator Random { get; } = new(DefaultSeed);

    /// <summary>Ticks R3 frame streams (`EveryUpdate`, `NextFrame`) after Update.</summary>
    public EngineFrameProvider FrameProvider { get; }

    /// <summary>Ticks R3 end-of-frame streams after rendering.</summary>
    public EngineFrameProvider EndOfFrameProvider { get; }

    /// <summary>Scaled game time for R3 timers.</summary>
    public EngineTimeProvider TimeProvider { get; }

    /// <summary>Unscaled time for R3 timers that ignore pause.</summary>
    public EngineTimeProvider RealtimeProvider { get; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The preference store; changes are committed at the end of every frame that made any, and at exit.</summary>
    public Prefs? Prefs { get; set; }

    /// <summary>The application-wide scope used when Instantiate is given none.</summary>
    public ILifetimeScope? RootScope { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Raised when the program gains (true) or loses (false) the focus, as the host reports it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the program closes normally, before the world is torn down.</summary>
    public event Action? Quitting;

    /// <summary>Whether the program has the focus; true until the host says otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    public bool IsQuitting { get; private set; }

    /// <summary>True once the game asked to end; the host stops after the frame and closes normally.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>The process exit code the game asked for with <see cref="RequestQuit"/> (0 until then).</summary>
    public int ExitCode { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Creates an empty object at the scene root or under <paramref name="parent"/> (local pose zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => CreateObject(name, new Transform(), parent);

    public GameObject CreateObject<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        CreateObject(name, new TTransform(), parent);

    internal GameObject CreateObject(string name, Transform transform, Transform? parent)
    {
        var gameObject = new GameObject(this, name, transform, parent == null ? Scenes.PlacementScene : null);
        if (parent != null)
            transform.SetParent(parent, worldPositionStays: false);
        return gameObject;
    }

    /// <summary>Builds a template's hierarchy, injects it from <paramref name="scope"/>, then awakes it.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null, ILifetimeScope? scope = null)
    {
        Lifecycle.BeginDeferral();
        try
        {
            return template.Build(this, parent);
        }
        finally
        {
            EndInstantiation(scope);
        }
    }

    /// <summary>Copies an existing object and its children, injects the copy from <paramref name="scope"/>, then awakes it.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, ILifetimeScope? scope = null)
    {
        Lifecycle.BeginDeferral();
        try
        {
            return ObjectCloner.Clone(this, original, parent);
        }
        finally
        {
            EndInstantiation(scope);
        }
    }

    /// <summary>
    /// Copies an existing object and its children into a scope made for the copy: <paramref name="scopeFor"/> gets the
    /// copy's root after it is built and before anything in it is injected or awake, so the copy's own components can
    /// be bound in the scope that then injects them (a module's sub-container). Components it adds wait as well.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent, Func<GameObject, ILifetimeScope> scopeFor)
    {
        ILifetimeScope? scope = null;
        Lifecycle.BeginDeferral();
        try
        {
            var copy = ObjectCloner.Clone(this, original, parent);
            scope = scopeFor(copy);
            return copy;
        }
        finally
        {
            EndInstantiation(scope);
        }
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null, ILifetimeScope? scope = null) where T : Component
    {
        var index = IndexAmongSameType(original);
        var copy = Instantiate(original.GameObject, parent, scope);
        var matches = copy.GetComponents<T>();
        return matches.Count > index ? matches[index] : copy.GetComponent<T>()!;
    }

    /// <summary>
    /// Builds a template once into an inactive, kept-alive holder: a prefab whose components never awake and that
    /// <see cref="Instantiate(GameObject, Transform?, ILifetimeScope?)"/> copies, as panel and level assets are.
    /// </summary>
    public GameObject BuildPrefab(Template template)
    {
        m_prefabHolder ??= CreatePrefabHolder();
        Lifecycle.BeginDeferral();
        try
        {
            return template.Build(this, m_prefabHolder.Transform);
        }
        finally
        {
            Lifecycle.EndDeferral(null);
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed || gameObject.DestroyQueued)
            return;
        gameObject.DestroyQueued = true;
        m_destroyQueue.Add(gameObject);
    }

    /// <summary>Removes one component at once (OnDisable and OnDestroy run now).</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
            return;
        Lifecycle.Destroy(component);
        component.GameObject.RemoveComponent(component);
    }

    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        // Children first, as a hierarchy is torn down from its leaves.
        var children = gameObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            DestroyImmediate(children[i].GameObject);
        var components = gameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            Lifecycle.Destroy(components[i]);
        Routines.StopAllOn(gameObject);
        gameObject.IsDestroyed = true;
        if (gameObject.Transform.Parent != null)
            gameObject.Transform.Parent.Children.Remove(gameObject.Transform);
        gameObject.DetachFromScene();
    }

    /// <summary>Keeps a root object alive across single scene loads.</summary>
    public void KeepAlive(GameObject gameObject) => Scenes.KeepAlive(gameObject);

    /// <summary>Runs once at the end of the current frame (after rendering), or of the next one when called then.</summary>
    public void RunAtEndOfFrame(Action action) => m_endOfFrame.Add(action);

    /// <summary>Every active component of type T in loaded scenes (inactive ones too when asked).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of type T in loaded scenes; a search that allocates nothing, as game code asks often.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].RootObjects;
            for (var j = 0; j < roots.Count; j++)
                if (roots[j].GetComponentInChildren<T>(includeInactive) is { } found)
                    return found;
        }
        return null;
    }

    /// <summary>One frame of the loop. <paramref name="deltaTime"/> is the unscaled step in seconds.</summary>
    public void RunFrame(float deltaTime)
    {
        // 1. hand-overs from other threads and requested scene loads
        MainThread.RunPending(m_logError);
        Scenes.ProcessRequests();

        // 2. clock and due timers
        Time.Advance(deltaTime);
        TimeProvider.FireDue(m_logError);
        RealtimeProvider.FireDue(m_logError);

        // 3. behaviours (UI events first, so this frame's Updates see clicks), routines, frame streams
        Lifecycle.RunStarts();
        UI.ProcessInput();
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        FrameProvider.Tick(m_logError);

        // 4–6. physics contacts, agents and tweens, state machines
        Physics.Step(Time.DeltaTime);
        Navigation.Step(Time.DeltaTime);
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        Animators.Step(Time.DeltaTime);

        // 7. late update and drawing
        Lifecycle.RunLateUpdates();
        UI.BuildFrame();
        Renderer?.Render(this);

        // 8. end of frame
        Routines.ResumeEndOfFrame();
        EndOfFrameProvider.Tick(m_logError);
        RunEndOfFrameActions();
        FlushDestroyQueue();
        Prefs?.CommitIfDirty();
        Audio.Advance(deltaTime);
    }

    /// <summary>
    /// The host reports the focus each frame; listeners hear only changes. What they stored is written at once on a
    /// loss, as an unfocused program may be ended without a normal close.
    /// </summary>
    public void NotifyFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        if (FocusChanged != null)
            foreach (var listener in FocusChanged.GetInvocationList())
                Notify(() => ((Action<bool>)listener)(hasFocus));
        if (!hasFocus)
            Prefs?.CommitIfDirty();
    }

    /// <summary>Asks the host to end the program after this frame with <paramref name="exitCode"/>; the first request counts.</summary>
    public void RequestQuit(int exitCode = 0)
    {
        if (IsQuitRequested)
            return;
        IsQuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>The host's normal close (the window closed, the frame budget spent): listeners hear it once, then what they stored is written.</summary>
    public void NotifyQuitting()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        if (Quitting != null)
            foreach (var listener in Quitting.GetInvocationList())
                Notify((Action)listener);
        Prefs?.CommitIfDirty();
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Scenes.UnloadAll();
        Prefs?.Dispose();
    }

    private void Notify(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            Log.Exception(e, "A listener of the program's focus or close");
        }
    }

    internal void EndInstantiation(ILifetimeScope? scope)
    {
        var injectFrom = scope ?? RootScope;
        Lifecycle.EndDeferral(injectFrom == null ? null : c => Injector.Inject(c, injectFrom));
    }

    private static int IndexAmongSameType(Component component)
    {
        var index = 0;
        foreach (var other in component.GameObject.Components)
        {
            if (other == component)
                return index;
            if (!other.IsDestroyed && other is not null && component.GetType().IsInstanceOfType(other))
                index++;
        }
        return index;
    }

    private GameObject CreatePrefabHolder()
    {
        var holder = CreateObject("Prefabs");
        holder.SetActive(false);
        KeepAlive(holder);
        return holder;
    }

    private void RunEndOfFrameActions()
    {
        if (m_endOfFrame.Count == 0)
            return;
        m_endOfFrameBatch.AddRange(m_endOfFrame);
        m_endOfFrame.Clear();
        foreach (var action in m_endOfFrameBatch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                m_logError(e);
            }
        }
        m_endOfFrameBatch.Clear();
    }

    private void FlushDestroyQueue()
    {
        for (var i = 0; i < m_destroyQueue.Count; i++)
            DestroyImmediate(m_destroyQueue[i]);
        m_destroyQueue.Clear();
    }
}
