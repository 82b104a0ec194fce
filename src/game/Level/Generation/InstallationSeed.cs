using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Storage;

namespace Tarvo.Game.Level.Generation;

/// <summary>
/// The seed every generated island of this installation is made from: drawn once, on the first start that needs
/// it, and kept in the preference store, so island N stays the same island (and its level save keeps pointing at
/// the same items) for as long as the store lives. It is drawn from the run's own generator, so a fresh data folder
/// started with the same seed meets the same islands.
/// </summary>
public static class InstallationSeed
{
    public const string Key = "island_generator_seed";

    public static int Get(Prefs prefs, RandomGenerator random, ILog log)
    {
        if (prefs.HasKey(Key))
            return prefs.GetInt(Key);
        var seed = random.Range(1, int.MaxValue);
        prefs.SetInt(Key, seed);
        prefs.Save();
        log.Info($"Islands after the hand-made ones are generated from the seed {seed}, kept under '{Key}'");
        return seed;
    }
}
