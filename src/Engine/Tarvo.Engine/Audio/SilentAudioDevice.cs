/*
 * Stands in for a real device by counting play requests and handing out voice ids, while volume
 * changes, stops and frame steps do nothing. One-shots and loops draw ids from one counter that
 * starts at 1, which leaves 0 for callers such as AudioSource to mean no voice.
 */
namespace Tarvo.Engine.Audio;

/// <summary>The device of a machine without a sound card (and of headless runs): plays nothing, counts requests.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int m_nextVoice;
    private float m_masterVolume = 1f;

    public int OneShotCount { get; private set; }
    public int LoopCount { get; private set; }
    public bool Muted { get; set; }

    public float MasterVolume
    {
        get => m_masterVolume;
        set => m_masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public int PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        OneShotCount++;
        return ++m_nextVoice;
    }

    public int PlayLoop(AudioClip clip, float volume, float pitch)
    {
        LoopCount++;
        return ++m_nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Advance(float seconds)
    {
    }
}
