using System.Collections;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Routines;
using Tarvo.Engine.Timing;

namespace Tarvo.Engine;

/// <summary>
/// A behaviour attached to a game object. The world calls, in order: Awake (once, when the object is first active),
/// OnEnable, Start (once, before the first Update), Update and LateUpdate every frame while active and enabled,
/// OnDisable, and OnDestroy (once).
/// </summary>
public abstract class Component
{
    private bool m_enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;
    public ILog Log => GameObject.World.Log;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
                return;
            m_enabled = value;
            GameObject.MarkUiChanged();
            World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Sets a field the UI lays out or draws from, telling the UI when the value is new.</summary>
    protected void SetUiValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        // A component not yet on an object (set up in an initializer) has nothing to tell.
        GameObject?.MarkUiValueChanged();
    }

    public bool IsActiveAndEnabled => m_enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    internal void Attach(GameObject owner) => GameObject = owner;
    internal void InitEnabled(bool enabled) => m_enabled = enabled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy after its fields were copied from the original by <c>Instantiate</c>.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs the routine now until its first yield; it then resumes once per frame while this object is active.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
