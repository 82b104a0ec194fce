/*
 * Wraps raylib's audio device behind integer handles that index two lists, one of sounds and one
 * of streamed music. Loading adds an entry and returns its index; later calls look the entry up
 * and reach raylib only when it exists. The constructor decides once whether a device is ready,
 * and without one loading stores null entries, so callers need no separate silent path. Dispose
 * unloads the entries before it closes the device.
 */
using System.Runtime.InteropServices;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Raylib.Audio;

/// <summary>
/// One-shot sounds and looping music through raylib's audio device. Without a device (a server, CI under a virtual
/// display) every call still succeeds and hands out handles, but nothing is heard. Call <see cref="Update"/> once a
/// frame to keep music streaming.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly ILog m_log;
    /// <summary>
    /// Slot 0 stays null, so the first real index is 1 and a default handle refers to nothing.
    /// </summary>
    private readonly List<SoundEntry?> m_sounds = new() { null };
    private readonly List<MusicEntry?> m_music = new() { null };
    private float m_masterVolume = 1f;
    private bool m_muted;

    public RaylibAudio(ILog log)
    {
        m_log = log;
        try
        {
            // A machine without a sound card is normal here; raylib's own warnings about it would read as faults.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            // Must come before InitAudioDevice, since opening the device is what makes the sound
            // library print its errors.
            AlsaErrorSilencer.Install();
            RL.InitAudioDevice();
            DeviceReady = RL.IsAudioDeviceReady();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            // A missing or failing native library counts as having no device, so the game still
            // starts.
            DeviceReady = false;
        }
        if (!DeviceReady)
            m_log.Info("No sound device; the game plays silently.");
    }

    public bool DeviceReady { get; }

    /// <summary>How many sounds were asked to play, heard or not (lets tests see that audio was triggered).</summary>
    public int PlayCount { get; private set; }

    public float MasterVolume
    {
        get => m_masterVolume;
        set
        {
            m_masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMasterVolume();
        }
    }

    public bool Muted
    {
        get => m_muted;
        set
        {
            m_muted = value;
            ApplyMasterVolume();
        }
    }

    public SoundHandle LoadSound(string path)
    {
        if (!File.Exists(path))
        {
            m_log.Error($"Sound '{path}' not found.");
            return default;
        }
        // A null entry still takes a slot, so the handle is valid and Play counts it.
        return AddSound(DeviceReady ? new SoundEntry(RL.LoadSound(path)) : null);
    }

    /// <summary>Loads a sound from file bytes; <paramref name="fileType"/> is the extension, such as ".wav" or ".ogg".</summary>
    public unsafe SoundHandle LoadSound(byte[] data, string fileType = ".wav", string? name = null)
    {
        if (!DeviceReady)
            return AddSound(null);
        var wave = RL.LoadWaveFromMemory(fileType, data);
        // No samples means the bytes were not decoded; the default handle makes later Play calls
        // return before they count.
        if (wave.SampleCount == 0)
        {
            m_log.Warning($"Sound '{name ?? fileType}' ({data.Length} bytes) could not be decoded; it stays silent.");
            return default;
        }
        var sound = RL.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can be released at once.
        RL.UnloadWave(wave);
        return AddSound(new SoundEntry(sound));
    }

    public void Play(SoundHandle handle, float volume = 1f, float pitch = 1f)
    {
        // After Dispose only slot 0 is left, so older handles are turned away here as well.
        if (!handle.IsValid || handle.Id >= m_sounds.Count)
            return;
        // Counted before the entry is checked, so a machine without sound reports the same number
        // of plays.
        PlayCount++;
        if (m_sounds[handle.Id] is not { } entry)
            return;
        var sound = entry.Next();
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // Keeps the pitch above zero and within range: 0 becomes 0.1 and 10 becomes 4.
        RL.SetSoundPitch(sound, Math.Clamp(pitch, 0.1f, 4f));
        RL.PlaySound(sound);
    }

    public MusicHandle LoadMusic(string path)
    {
        if (!File.Exists(path))
        {
            m_log.Error($"Music '{path}' not found.");
            return default;
        }
        // IntPtr.Zero marks a stream without a native copy, so Dispose has nothing to free for it.
        return AddMusic(DeviceReady ? new MusicEntry(RL.LoadMusicStream(path), IntPtr.Zero) : null);
    }

    /// <summary>Streams music from file bytes, which are copied to native memory the stream reads from while it plays.</summary>
    public unsafe MusicHandle LoadMusic(byte[] data, string fileType = ".wav", string? name = null)
    {
        if (!DeviceReady)
            return AddMusic(null);
        // This block must outlive the stream: the entry takes it over and Dispose frees it, while
        // a failed decode frees it below.
        var copy = (IntPtr)NativeMemory.Alloc((nuint)data.Length);
        data.AsSpan().CopyTo(new Span<byte>((void*)copy, data.Length));
        using var type = fileType.ToAnsiBuffer();
        var music = RL.LoadMusicStreamFromMemory(type.AsPointer(), (byte*)copy, data.Length);
        if (music.FrameCount == 0)
        {
            NativeMemory.Free((void*)copy);
            m_log.Warning($"Music '{name ?? fileType}' ({data.Length} bytes) could not be decoded; it stays silent.");
            return default;
        }
        return AddMusic(new MusicEntry(music, copy));
    }

    public void PlayMusic(MusicHandle handle, float volume = 1f, bool loop = true)
    {
        if (Resolve(handle) is not { } entry)
            return;
        // Music is a struct, so Looping is set on a copy that must be stored back; Update passes
        // the stored value to raylib, which reads the flag there when the stream reaches its end.
        var music = entry.Music;
        music.Looping = loop;
        entry.Music = music;
        RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        RL.PlayMusicStream(music);
    }

    public void SetMusicVolume(MusicHandle handle, float volume)
    {
        if (Resolve(handle) is { } entry)
            RL.SetMusicVolume(entry.Music, Math.Clamp(volume, 0f, 1f));
    }

    public void SetMusicPitch(MusicHandle handle, float pitch)
    {
        if (Resolve(handle) is { } entry)
            RL.SetMusicPitch(entry.Music, Math.Clamp(pitch, 0.1f, 4f));
    }

    public void StopMusic(MusicHandle handle)
    {
        if (Resolve(handle) is { } entry)
            RL.StopMusicStream(entry.Music);
    }

    public bool IsMusicPlaying(MusicHandle handle) => Resolve(handle) is { } entry && RL.IsMusicStreamPlaying(entry.Music);

    /// <summary>Refills the buffers of playing music; call once per frame.</summary>
    public void Update()
    {
        foreach (var entry in m_music)
        {
            if (entry is not null && RL.IsMusicStreamPlaying(entry.Music))
                RL.UpdateMusicStream(entry.Music);
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_sounds)
            entry?.Unload();
        foreach (var entry in m_music)
        {
            if (entry is null)
                continue;
            // The stream goes first, because it reads from the native copy that is freed next.
            RL.UnloadMusicStream(entry.Music);
            if (entry.NativeData != IntPtr.Zero)
                unsafe { NativeMemory.Free((void*)entry.NativeData); }
        }
        // Slot 0 is kept, so numbering still starts at 1 and older handles resolve to nothing.
        m_sounds.RemoveRange(1, m_sounds.Count - 1);
        m_music.RemoveRange(1, m_music.Count - 1);
        if (DeviceReady)
            RL.CloseAudioDevice();
    }

    private SoundHandle AddSound(SoundEntry? sound)
    {
        m_sounds.Add(sound);
        return new SoundHandle(m_sounds.Count - 1);
    }

    private MusicHandle AddMusic(MusicEntry? entry)
    {
        m_music.Add(entry);
        return new MusicHandle(m_music.Count - 1);
    }

    /// <summary>
    /// Gives null for a default handle, an index past the list and an entry stored without a
    /// device, so the music methods need a single check.
    /// </summary>
    private MusicEntry? Resolve(MusicHandle handle) =>
        handle.IsValid && handle.Id < m_music.Count ? m_music[handle.Id] : null;

    /// <summary>
    /// Muting sends 0 and leaves the stored volume alone: with 0.6 set, muting and unmuting sends 0
    /// and then 0.6 again.
    /// </summary>
    private void ApplyMasterVolume()
    {
        if (DeviceReady)
            RL.SetMasterVolume(m_muted ? 0f : m_masterVolume);
    }

    /// <summary>A decoded sound and a few aliases sharing its samples, taken in turn so quick repeats overlap.</summary>
    private sealed class SoundEntry
    {
        private const int Voices = 4;
        private readonly Sound[] m_voices = new Sound[Voices];
        private int m_next;

        public SoundEntry(Sound sound)
        {
            m_voices[0] = sound;
            for (var i = 1; i < Voices; i++)
                m_voices[i] = RL.LoadSoundAlias(sound);
        }

        /// <summary>
        /// With four voices m_next runs 0, 1, 2, 3, 0, so a fifth play takes the first voice again
        /// even if it is still sounding.
        /// </summary>
        public Sound Next()
        {
            var sound = m_voices[m_next];
            m_next = (m_next + 1) % Voices;
            return sound;
        }

        public void Unload()
        {
            // Aliases go before the sound that owns the samples they share.
            for (var i = 1; i < Voices; i++)
                RL.UnloadSoundAlias(m_voices[i]);
            RL.UnloadSound(m_voices[0]);
        }
    }

    /// <summary>
    /// Keeps a stream together with the native block it reads from, which is zero for music opened
    /// from a path.
    /// </summary>
    private sealed class MusicEntry(Music music, IntPtr nativeData)
    {
        public Music Music { get; set; } = music;
        public IntPtr NativeData { get; } = nativeData;
    }
}
