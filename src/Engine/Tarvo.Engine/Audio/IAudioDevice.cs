namespace Tarvo.Engine.Audio;

/// <summary>
/// Plays clips. The desktop backend plays through the sound card; without one (or headless) the silent device is
/// used, which still counts what was played so tests can check it.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a one-shot sound; returns a voice id for stopping it (0 when nothing plays).</summary>
    int PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Starts a looping sound (music, ambience); returns its voice id.</summary>
    int PlayLoop(AudioClip clip, float volume, float pitch);

    void SetVolume(int voice, float volume);
    void Stop(int voice);

    /// <summary>Silences everything without forgetting what plays.</summary>
    bool Muted { get; set; }
}

public sealed class SilentAudioDevice : IAudioDevice
{
    private int m_nextVoice;

    public int OneShotCount { get; private set; }
    public int LoopCount { get; private set; }
    public bool Muted { get; set; }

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
}
