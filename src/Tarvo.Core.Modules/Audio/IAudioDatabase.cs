namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>Sound names to their clips and volumes.</summary>
public interface IAudioDatabase
{
    /// <summary>The first sound named exactly <paramref name="soundName"/>, or none.</summary>
    AudioConfig? GetSoundByName(string soundName);
}
