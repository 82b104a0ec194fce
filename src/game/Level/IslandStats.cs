using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Engine;
using R3;

namespace Tarvo.Game.Level;

/// <summary>
/// What the player has done on the island in progress, for the result screen: the coins picked up or won (every rise
/// of the balance) and the seconds played. Both are kept in the preferences with the level save, so an island resumed
/// later goes on counting, and start again from zero on the next island.
/// </summary>
public sealed class IslandStats : Component
{
    public const string CoinsEarnedKey = "island_coins_earned";
    public const string PlaySecondsKey = "island_play_seconds";

    private User? m_user;
    private IDisposable? m_coins;
    private double m_lastCoins;
    private bool m_counting;

    public int CoinsEarned { get; private set; }
    public float PlaySeconds { get; private set; }

    /// <summary>The workers that sailed when the island finished.</summary>
    public int WorkersSailed { get; private set; }

    public void Initialize(User? user)
    {
        DeInitialize();
        CoinsEarned = World.Prefs?.GetInt(CoinsEarnedKey) ?? 0;
        PlaySeconds = World.Prefs?.GetFloat(PlaySecondsKey) ?? 0f;
        WorkersSailed = 0;
        m_user = user;
        m_lastCoins = user?.CoinsCount ?? 0;
        m_coins = user?.CoinsCountReactive.Subscribe(this, static (coins, stats) => stats.OnCoinsChanged(coins));
        m_counting = true;
    }

    public void DeInitialize()
    {
        m_coins?.Dispose();
        m_coins = null;
        m_counting = false;
    }

    public void Store()
    {
        if (World.Prefs is not { } prefs)
            return;
        prefs.SetInt(CoinsEarnedKey, CoinsEarned);
        prefs.SetFloat(PlaySecondsKey, PlaySeconds);
    }

    /// <summary>The island is done: the figures stay for the result screen, the stored ones start again for the next island.</summary>
    public void Finish(int workersSailed)
    {
        WorkersSailed = workersSailed;
        DeInitialize();
        if (World.Prefs is not { } prefs)
            return;
        prefs.SetInt(CoinsEarnedKey, 0);
        prefs.SetFloat(PlaySecondsKey, 0f);
    }

    protected override void Update()
    {
        if (m_counting)
            PlaySeconds += Time.DeltaTime;
    }

    protected override void OnDestroy() => DeInitialize();

    private void OnCoinsChanged(double coins)
    {
        var rise = coins - m_lastCoins;
        m_lastCoins = coins;
        if (rise > 0 && double.IsFinite(rise))
            CoinsEarned = (int)Math.Min(int.MaxValue, CoinsEarned + Math.Round(rise));
    }
}
