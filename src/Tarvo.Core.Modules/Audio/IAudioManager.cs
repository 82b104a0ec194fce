namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>The game's sounds and music, with the player's stored switches for both.</summary>
public interface IAudioManager
{
    /// <summary>A master switch callers may clear to refuse new sounds and music changes.</summary>
    bool CanPlay { get; set; }

    /// <summary>The player's sound switch, kept in the preference store.</summary>
    bool IsSoundActive { get; set; }

    /// <summary>The player's music switch, kept in the preference store.</summary>
    bool IsMusicActive { get; set; }

    /// <summary>True while a cooldown holds back every new sound.</summary>
    bool IsCooldown { get; }

    /// <summary>Plays a sound of the database once; a positive <paramref name="cooldown"/> then holds back every sound that long.</summary>
    void PlaySound(string soundName, float pitch = 1f, float cooldown = 0f);

    /// <summary>Fades the music out and the named track in over <paramref name="fadeTime"/> seconds each (an unknown name stops it).</summary>
    void PlayMusic(string musicName, float fadeTime);
}
