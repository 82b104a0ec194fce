using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;

namespace Tarvo.Game.Haptics;

/// <summary>
/// Plays short haptic ticks for game events and keeps the player's haptics switch. While one tick's window is open,
/// ordinary requests are dropped, so a burst of pick-ups buzzes once per window. The window is counted down in real
/// time by Update (a routine per tick would allocate on every pick-up) and closes when the manager is switched off.
/// </summary>
public sealed class VibrateManager : Component
{
    public const string EnabledKey = "IsVibroEnabled";

    private static VibrateManager? s_instance;
    private static int s_liveCount;

    [Inject(Optional = true)] private Prefs? m_prefs;
    private bool m_isWindowOpen;
    private float m_window;
    private float m_windowElapsed;
    private int m_windowOpenedFrame;
    // Where the switch lives when no preference store was given (a tool, a test): on, for this run only.
    private bool m_enabledWithoutStore = true;

    /// <summary>The manager created last.</summary>
    public static VibrateManager? Instance => s_instance;

    /// <summary>The store of the switch: the one injected or set here, else the world's.</summary>
    public Prefs? Prefs { get => m_prefs ?? World.Prefs; set => m_prefs = value; }

    /// <summary>Heard with the new value whenever the switch changes, so every screen showing it can follow.</summary>
    public event Action<bool>? EnabledChanged;

    /// <summary>The player's haptics switch; a fresh install has it on.</summary>
    public bool IsVibroEnabled
    {
        get => Prefs is { } prefs ? prefs.GetInt(EnabledKey, 1) == 1 : m_enabledWithoutStore;
        set
        {
            var changed = value != IsVibroEnabled;
            m_enabledWithoutStore = value;
            if (Prefs is { } prefs)
            {
                prefs.SetInt(EnabledKey, value ? 1 : 0);
                prefs.Save();
            }
            if (changed)
                EnabledChanged?.Invoke(value);
        }
    }

    /// <summary>True while a tick's window is open.</summary>
    public bool IsTicking => m_isWindowOpen;

    /// <summary>
    /// The manager of <paramref name="world"/>: the one created last when it lives there, else the first found in
    /// it. None without a search while no manager lives anywhere, as callers ask on every pick-up.
    /// </summary>
    public static VibrateManager? FindIn(World world)
    {
        if (Volatile.Read(ref s_liveCount) == 0)
            return null;
        return s_instance is { } last && last.World == world ? last : world.FindObjectOfType<VibrateManager>();
    }

    /// <summary>A manager on an object of its own that lives across scene loads.</summary>
    public static VibrateManager Create(World world, Prefs? prefs = null)
    {
        var holder = world.CreateObject(nameof(VibrateManager));
        world.KeepAlive(holder);
        var manager = holder.AddComponent<VibrateManager>();
        manager.Prefs = prefs;
        return manager;
    }

    public void EnableVibration(bool enable) => IsVibroEnabled = enable;

    /// <summary>Plays a tick unless the switch is off or, without <paramref name="isForce"/>, a window is open.</summary>
    public void Vibrate(VibrateType type, bool isForce = false)
    {
        if (!IsVibroEnabled)
            return;
        if (!Enum.IsDefined(type))
        {
            Log.Error($"VibrateManager: {(int)type} is not a vibrate type.");
            return;
        }
        if (IsTicking && !isForce)
            return;
        World.Haptics.Play(type.ToHaptic());
        OpenWindow(type.WindowSeconds());
    }

    protected override void Awake()
    {
        s_instance = this;
        Interlocked.Increment(ref s_liveCount);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
            s_instance = null;
        Interlocked.Decrement(ref s_liveCount);
    }

    // Real time: the motor's buzz does not slow down with the game, and a pause must not hold the window open. The
    // window's first frame is the one after it opened, so it always lasts at least one frame.
    protected override void Update()
    {
        if (!m_isWindowOpen || Time.FrameCount == m_windowOpenedFrame)
            return;
        m_windowElapsed += Time.UnscaledDeltaTime;
        if (m_windowElapsed >= m_window)
            m_isWindowOpen = false;
    }

    protected override void OnDisable() => m_isWindowOpen = false;

    private void OpenWindow(float seconds)
    {
        m_isWindowOpen = true;
        m_window = seconds;
        m_windowElapsed = 0f;
        m_windowOpenedFrame = Time.FrameCount;
    }
}
