using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>
/// One source for one-shot sounds and one looping source for music, the player's stored switches for both, a
/// master volume, a global cooldown that thins out rapid repeats, and music changes that fade. While the window is
/// unfocused or minimised both sources are muted; the stored switches stay the player's own choice.
/// </summary>
public sealed class AudioManager : Component, IAudioManager
{
    public const string SoundActiveKey = "AudioManager_IsSoundActive";
    public const string MusicActiveKey = "AudioManager_IsMusicActive";
    public const string MasterVolumeKey = "AudioManager_MasterVolume";

    private static AudioManager? s_instance;
    private static int s_liveCount;

    [Inject] private IAudioDatabase m_audioDatabase = null!;
    [Inject] private PlaySoundCommand.Factory m_playSoundFactory = null!;
    [Inject] private ChangeMusicCommand.Factory m_changeMusicFactory = null!;
    [Inject(Optional = true)] private Prefs? m_prefs = null;
    private ChangeMusicCommand? m_changeMusicCommand;
    private Action<bool>? m_onFocusChanged;
    private readonly AudioConfig?[] m_startedThisFrame = new AudioConfig?[8];
    private int m_startedCount;
    private int m_startedFrame = -1;
    private float _cooldown;
    private bool m_inBackground;
    // Where the switches live when no preference store was given (a tool, a test): on, for this run only.
    private bool m_soundWithoutStore = true;
    private bool m_musicWithoutStore = true;

    /// <summary>The source of one-shot sounds (configured on the template).</summary>
    public AudioSource? SoundsSource;

    /// <summary>The source of the music, looping (configured on the template).</summary>
    public AudioSource? MusicSource;

    public bool CanPlay { get; set; } = true;

    public bool IsCooldown => _cooldown > 0f;

    /// <summary>The running music change, until it completes.</summary>
    public ChangeMusicCommand? MusicChange => m_changeMusicCommand;

    private Prefs? Prefs => m_prefs ?? World.Prefs;

    public bool IsSoundActive
    {
        get => ReadSwitch(SoundActiveKey, m_soundWithoutStore);
        set
        {
            m_soundWithoutStore = value;
            WriteSwitch(SoundActiveKey, value);
            ApplyMutes();
        }
    }

    public bool IsMusicActive
    {
        get => ReadSwitch(MusicActiveKey, m_musicWithoutStore);
        set
        {
            m_musicWithoutStore = value;
            WriteSwitch(MusicActiveKey, value);
            ApplyMutes();
        }
    }

    /// <summary>Everything the game plays is scaled by this, 0 to 1; kept in the preference store.</summary>
    public float MasterVolume
    {
        get => Math.Clamp(Prefs?.GetFloat(MasterVolumeKey, 1f) ?? World.Audio.MasterVolume, 0f, 1f);
        set
        {
            var volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            World.Audio.MasterVolume = volume;
            if (Prefs is { } prefs)
            {
                prefs.SetFloat(MasterVolumeKey, volume);
                prefs.Save();
            }
        }
    }

    /// <summary>
    /// The manager of <paramref name="world"/>: the one made last when it lives there, else the first found in it.
    /// None without a search while no manager lives anywhere, as the game asks on every pick-up.
    /// </summary>
    public static AudioManager? FindIn(World world)
    {
        if (Volatile.Read(ref s_liveCount) == 0)
            return null;
        return s_instance is { IsDestroyed: false } last && last.World == world ? last : world.FindObjectOfType<AudioManager>();
    }

    public void MuteSounds() => IsSoundActive = false;
    public void UnMuteSounds() => IsSoundActive = true;
    public void MuteMusic() => IsMusicActive = false;
    public void UnMuteMusic() => IsMusicActive = true;

    public void PlaySound(string soundName, float pitch = 1f, float cooldown = 0f)
    {
        if (_cooldown > 0f || !CanPlay || string.IsNullOrEmpty(soundName) || SoundsSource == null)
            return;
        if (m_audioDatabase.GetSoundByName(soundName) is not { } config || !FirstThisFrame(config))
            return;
        m_playSoundFactory.Create(SoundsSource, config, pitch).Execute();
        if (cooldown > 0f)
            _cooldown = cooldown;
    }

    public void PlayMusic(string musicName, float fadeTime)
    {
        if (!CanPlay || MusicSource == null)
            return;
        var config = m_audioDatabase.GetSoundByName(musicName);
        m_changeMusicCommand?.Stop();
        var command = m_changeMusicFactory.Create(MusicSource, config, fadeTime);
        m_changeMusicCommand = command;
        command.Completed += (_, _) =>
        {
            if (m_changeMusicCommand == command)
                m_changeMusicCommand = null;
        };
        command.Execute();
    }

    protected override void Awake()
    {
        Interlocked.Increment(ref s_liveCount);
        s_instance = this;
        if (MusicSource != null)
            MusicSource.Loop = true;
        World.Audio.MasterVolume = MasterVolume;
        ApplyMutes();
        m_onFocusChanged = OnFocusChanged;
        World.FocusChanged += m_onFocusChanged;
    }

    protected override void Update()
    {
        if (_cooldown > 0f)
            _cooldown = Math.Max(0f, _cooldown - World.Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        Interlocked.Decrement(ref s_liveCount);
        Interlocked.CompareExchange(ref s_instance, null, this);
        World.FocusChanged -= m_onFocusChanged;
        m_changeMusicCommand?.Stop();
    }

    /// <summary>
    /// One sound asked for twice in a frame plays once: two copies starting together only sound louder (five tutorial
    /// steps ending at once would play at five times the volume).
    /// </summary>
    private bool FirstThisFrame(AudioConfig config)
    {
        var frame = Time.FrameCount;
        if (frame != m_startedFrame)
        {
            m_startedFrame = frame;
            m_startedCount = 0;
        }
        for (var i = 0; i < m_startedCount; i++)
        {
            if (m_startedThisFrame[i] == config)
                return false;
        }
        if (m_startedCount < m_startedThisFrame.Length)
            m_startedThisFrame[m_startedCount++] = config;
        return true;
    }

    /// <summary>A program in the background is quiet; coming back brings the player's own switches back.</summary>
    private void OnFocusChanged(bool hasFocus)
    {
        m_inBackground = !hasFocus;
        ApplyMutes();
    }

    private void ApplyMutes()
    {
        if (SoundsSource != null)
            SoundsSource.Mute = m_inBackground || !IsSoundActive;
        if (MusicSource != null)
            MusicSource.Mute = m_inBackground || !IsMusicActive;
    }

    /// <summary>A missing key is on; so is any stored value but 0, as only 0 is ever written for off.</summary>
    private bool ReadSwitch(string key, bool withoutStore) => Prefs is { } prefs ? prefs.GetInt(key, 1) != 0 : withoutStore;

    private void WriteSwitch(string key, bool value)
    {
        if (Prefs is not { } prefs)
            return;
        prefs.SetInt(key, value ? 1 : 0);
        prefs.Save();
    }
}
