/*
 * Turns engine clips into RaylibAudio handles, loading each clip on first use and keeping its
 * handle for later plays. Both play methods return a new voice number, but only loops are recorded
 * under theirs, so SetVolume and Stop ignore the numbers of one-shots. Advance has to run every
 * frame while loops play, since it refills their streams.
 */
using Tarvo.Engine.Audio;

namespace Tarvo.Engine.Raylib.Audio;

/// <summary>The engine's audio device on raylib: clips are decoded once each; loops play as music streams.</summary>
public sealed class RaylibAudioDevice(RaylibAudio audio) : IAudioDevice
{
    /// <summary>
    /// Keyed by reference, so two clip objects with equal data are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundHandle> m_sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, MusicHandle> m_music = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, MusicHandle> m_loops = new();
    private int m_nextVoice;

    public bool Muted
    {
        get => audio.Muted;
        set => audio.Muted = value;
    }

    public float MasterVolume
    {
        get => audio.MasterVolume;
        set => audio.MasterVolume = value;
    }

    public int PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        // A failed load is stored too, as a default handle, so the clip is not decoded again and
        // its warning is not repeated.
        if (!m_sounds.TryGetValue(clip, out var sound))
            m_sounds[clip] = sound = audio.LoadSound(clip.Data, clip.FileType, clip.Name);
        audio.Play(sound, volume, pitch);
        return ++m_nextVoice;
    }

    public int PlayLoop(AudioClip clip, float volume, float pitch)
    {
        if (!m_music.TryGetValue(clip, out var music))
            m_music[clip] = music = audio.LoadMusic(clip.Data, clip.FileType, clip.Name);
        audio.PlayMusic(music, volume, loop: true);
        audio.SetMusicPitch(music, pitch);
        m_loops[++m_nextVoice] = music;
        return m_nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (m_loops.TryGetValue(voice, out var music))
            audio.SetMusicVolume(music, volume);
    }

    public void Stop(int voice)
    {
        if (m_loops.Remove(voice, out var music))
            audio.StopMusic(music);
    }

    /// <summary>Keeps the music streams fed.</summary>
    public void Advance(float seconds) => audio.Update();
}
