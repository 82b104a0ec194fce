using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Audio;
using Tarvo.Game.Audio;

namespace Tarvo.Desktop;

/// <summary>The game's sounds in assets/audio, registered in the asset catalogue under their keys and preloaded.</summary>
internal static class GameAudioFiles
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "audio");

    /// <summary>Registers each sound's file; a missing one is named in one warning and stays silent.</summary>
    public static void Register(World world, string folder)
    {
        foreach (var (name, _) in GameSounds.All)
        {
            var path = Path.Combine(folder, name + ".wav");
            if (!File.Exists(path))
            {
                world.Log.Warning($"Sound '{name}' is missing ({path}); it stays silent.");
                continue;
            }
            world.Assets.Register(GameSounds.ClipKey(name), () => new AudioClip(name, File.ReadAllBytes(path)), AssetsProvider.PRELOAD_LABEL);
        }
    }
}
