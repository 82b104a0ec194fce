using Tarvo.BaseShaders;
using Tarvo.Engine;

namespace Tarvo.Game.Level.Looks;

/// <summary>Puts an island's look into its level: a "Light" object whose light settings apply as the level is built.</summary>
public static class LevelLight
{
    public static LightSettings Create(Transform root, LevelDocument level)
    {
        var holder = root.GameObject.World.CreateObject("Light", root);
        // Configured while inactive, so the settings apply once, with the island's values, when the holder wakes.
        holder.SetActive(false);
        var light = holder.AddComponent<LightSettings>();
        IslandLooks.Find(level.Look, message => root.GameObject.World.Log.Warning($"Level {level.Id}: {message}")).Configure(light);
        holder.SetActive(true);
        return light;
    }
}
