namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>The configured list of sounds; a lookup walks it in order without allocating.</summary>
public sealed class AudioDatabase : IAudioDatabase
{
    public IReadOnlyList<AudioConfig> AudioClips { get; init; } = [];

    public AudioConfig? GetSoundByName(string soundName)
    {
        for (var i = 0; i < AudioClips.Count; i++)
        {
            if (string.Equals(AudioClips[i].AudioClipName, soundName, StringComparison.Ordinal))
                return AudioClips[i];
        }
        return null;
    }
}
