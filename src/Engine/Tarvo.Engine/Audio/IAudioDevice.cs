namespace Tarvo.Engine.Audio;

/// <summary>
/// Plays clips. The desktop backend plays through the sound card; without one (or headless) the silent device is
/// used, which still counts what was played so tests can check it.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a one-shot sound; returns a voice id for changing or stopping it while it plays.</summary>
    int PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Starts a looping sound (music, ambience); returns its voice id.</summary>
    int PlayLoop(AudioClip clip, float volume, float pitch);

    void SetVolume(int voice, float volume);
    void Stop(int voice);

    /// <summary>Silences everything without forgetting what plays.</summary>
    bool Muted { get; set; }

    /// <summary>Scales everything that plays, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once at the end of every frame with the frame's unscaled step.</summary>
    void Advance(float seconds);
}
