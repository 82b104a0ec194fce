using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Assets;
using Tarvo.Engine;

namespace Tarvo.Game.Audio;

/// <summary>
/// The game's sounds by name, their files in assets/audio and how loud each plays, balanced so the frequent ones
/// stay soft. Sounds a crowd makes many at once carry a short cooldown, so forty pick-ups in a frame tick once.
/// </summary>
public static class GameSounds
{
    public const string ButtonClick = AudioUiSounds.ButtonClickName;
    public const string GarbagePickUp = "garbage_pickup";
    public const string BagFull = "bag_full";
    public const string GarbageDrop = "garbage_drop";
    public const string BeltCycle = "belt_cycle";
    public const string CoinPop = "coin_pop";
    public const string CoinsCollect = "coins_collect";
    public const string Purchase = "purchase";
    public const string NotEnoughCoins = "not_enough_coins";
    public const string BuildingBuilt = "building_built";
    public const string Upgrade = "upgrade";
    public const string WorkerJoin = "worker_join";
    public const string TutorialStep = "tutorial_step";
    public const string SailHorn = "sail_horn";
    public const string IslandComplete = "island_complete";
    public const string MenuMusic = "music_menu";
    public const string IslandMusic = "music_island";

    /// <summary>How long a crowd sound holds back the next sound.</summary>
    public const float CrowdCooldown = 0.06f;

    /// <summary>Seconds of a music change's fade out and fade in.</summary>
    public const float MusicFade = 1f;

    /// <summary>Each sound with its volume.</summary>
    public static IReadOnlyList<(string Name, float Volume)> All { get; } =
    [
        (ButtonClick, 0.5f),
        (GarbagePickUp, 0.3f),
        (BagFull, 0.35f),
        (GarbageDrop, 0.35f),
        (BeltCycle, 0.2f),
        (CoinPop, 0.25f),
        (CoinsCollect, 0.35f),
        (Purchase, 0.5f),
        (NotEnoughCoins, 0.45f),
        (BuildingBuilt, 0.55f),
        (Upgrade, 0.5f),
        (WorkerJoin, 0.45f),
        (TutorialStep, 0.45f),
        (SailHorn, 0.6f),
        (IslandComplete, 0.6f),
        (MenuMusic, 0.35f),
        (IslandMusic, 0.3f),
    ];

    /// <summary>The catalogue key of a sound's clip.</summary>
    public static string ClipKey(string name) => $"audio/{name}.wav";

    /// <summary>The database of every sound, each clip referenced by its catalogue key.</summary>
    public static AudioDatabase CreateDatabase()
    {
        var configs = new AudioConfig[All.Count];
        for (var i = 0; i < configs.Length; i++)
        {
            var (name, volume) = All[i];
            configs[i] = new AudioConfig { AudioClipName = name, AudioClip = new AudioClipReference(ClipKey(name)), Volume = volume };
        }
        return new AudioDatabase { AudioClips = configs };
    }

    /// <summary>Plays a sound through the audio manager of <paramref name="world"/>, when there is one.</summary>
    public static void Play(World world, string name, float pitch = 1f, float cooldown = 0f) =>
        AudioManager.FindIn(world)?.PlaySound(name, pitch, cooldown);

    /// <summary>A sound of the crowd: thinned out by the short cooldown.</summary>
    public static void PlayCrowd(World world, string name, float pitch = 1f) => Play(world, name, pitch, CrowdCooldown);
}
