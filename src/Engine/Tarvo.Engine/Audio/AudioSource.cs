/*
 * Keeps the voice id of the loop it started, at most one at a time, and uses it to change that
 * loop's volume or stop it. One-shots go to the device untracked, so IsPlaying is true only for
 * loops.
 */
namespace Tarvo.Engine.Audio;

/// <summary>Plays a clip once or in a loop through the world's audio device, with volume, pitch and mute.</summary>
public sealed class AudioSource : Component
{
    private int m_voice;
    private float m_volume = 1f;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;
    public float Pitch = 1f;
    public bool Mute;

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

    public bool IsPlaying => m_voice != 0;

    public void Play()
    {
        // Checked before Stop, so a call without a clip leaves a running loop playing.
        if (Clip == null)
            return;
        Stop();
        var volume = Mute ? 0 : m_volume;
        m_voice = Loop ? World.Audio.PlayLoop(Clip, volume, Pitch) : World.Audio.PlayOneShot(Clip, volume, Pitch);
        // Forgetting the id lets a one-shot ring out, since Stop returns early on 0.
        if (!Loop)
            m_voice = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Mute)
            World.Audio.PlayOneShot(clip, m_volume * volumeScale, Pitch);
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
}
