namespace Tarvo.Engine.Audio;

/// <summary>
/// Plays a clip once or in a loop through the world's audio device, with volume, pitch and mute. One-shots overlap;
/// muting also silences the last few one-shots still ringing.
/// </summary>
public sealed class AudioSource : Component
{
    private const int TrackedOneShots = 8;

    private readonly int[] m_oneShotVoices = new int[TrackedOneShots];
    private readonly float[] m_oneShotVolumes = new float[TrackedOneShots];
    private int m_nextOneShot;
    private int m_voice;
    private float m_volume = 1f;
    private bool m_mute;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;

    /// <summary>The pitch of what starts next (1 = as recorded).</summary>
    public float Pitch = 1f;

    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = Math.Clamp(value, 0f, 1f);
            if (m_voice != 0)
                World.Audio.SetVolume(m_voice, Mute ? 0 : m_volume);
        }
    }

    public bool Mute
    {
        get => m_mute;
        set
        {
            if (m_mute == value)
                return;
            m_mute = value;
            if (m_voice != 0)
                World.Audio.SetVolume(m_voice, value ? 0 : m_volume);
            for (var i = 0; i < TrackedOneShots; i++)
            {
                if (m_oneShotVoices[i] != 0)
                    World.Audio.SetVolume(m_oneShotVoices[i], value ? 0 : m_oneShotVolumes[i]);
            }
        }
    }

    /// <summary>True while the source's own clip plays (looping, or since <see cref="Play"/> for a one-shot clip).</summary>
    public bool IsPlaying => m_voice != 0;

    public void Play()
    {
        if (Clip == null)
            return;
        Stop();
        var volume = Mute ? 0 : m_volume;
        m_voice = Loop ? World.Audio.PlayLoop(Clip, volume, Pitch) : World.Audio.PlayOneShot(Clip, volume, Pitch);
        if (!Loop)
        {
            Remember(m_voice, m_volume);
            m_voice = 0;
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever plays, at the source's volume times
    /// <paramref name="volumeScale"/>; a muted source starts nothing.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Mute)
            return;
        var volume = Math.Clamp(m_volume * volumeScale, 0f, 1f);
        Remember(World.Audio.PlayOneShot(clip, volume, Pitch), volume);
    }

    public void Stop()
    {
        if (m_voice == 0)
            return;
        World.Audio.Stop(m_voice);
        m_voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    private void Remember(int voice, float volume)
    {
        m_oneShotVoices[m_nextOneShot] = voice;
        m_oneShotVolumes[m_nextOneShot] = volume;
        m_nextOneShot = (m_nextOneShot + 1) % TrackedOneShots;
    }
}
