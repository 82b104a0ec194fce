using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>The audio manager's object: the manager with its two sources, "Sounds" and "Music", each at full volume.</summary>
public static class AudioManagerTemplate
{
    public static Template Default { get; } = new DelegateTemplate(nameof(AudioManager), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = world.CreateObject(nameof(AudioManager), parent);
        var manager = root.AddComponent<AudioManager>();
        manager.SoundsSource = world.CreateObject("Sounds", root.Transform).AddComponent<AudioSource>();
        manager.MusicSource = world.CreateObject("Music", root.Transform).AddComponent<AudioSource>();
        return root;
    }
}
