using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.Rewards;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Gifts;

/// <summary>
/// A gift chest: shown on the menu once a gift is due (every third island cleared) or as an extra from the debug console.
/// Its reward is granted once per show; a due gift is then marked as granted in the same frame's save, so a restart never
/// gives it twice and a gift left unopened comes back on the next menu.
/// </summary>
public sealed class GiftsModule : ModuleWithArgs<GiftsModuleArgs>
{
    public const string Placement = "menu_gift";

    [Inject] private GiftsConfig m_config = null!;
    [Inject] private RewardsResourcesManager m_rewards = null!;
    [Inject] private RewardsResources m_resources = null!;
    [Inject] private User m_user = null!;
    [Inject] private ModulesController m_modulesController = null!;

    private bool m_granted;

    /// <summary>The gift's reward: the due gift's, or for an extra one the latest gift's (the first before any).</summary>
    public CoinsRewardConfig? Reward => m_rewards.GetGiftConfig<CoinsRewardConfig>(RewardId);

    public bool IsGranted => m_granted;

    /// <summary>The gifts' own reward catalogue: icons and the models that show a reward.</summary>
    public RewardsResources Resources => m_resources;

    public bool IsExtra => Args is { Extra: true };

    /// <summary>The islands cleared that earned this gift (0 for an extra one before the first).</summary>
    public int GiftIsland => Schedule.GiftIsland(ClearedIslands);

    private int ClearedIslands => m_user.Data.CurrentLevelIndex.Value;

    private string? RewardId => m_config.RewardIdOf(Math.Max(1, Schedule.GiftNumber(ClearedIslands)));

    private GiftSchedule Schedule => new(World.Prefs, m_config);

    // The module's template carries one; a module built without it still grants.
    private GetReward Granter => GetComponent<GetReward>() ?? AddGranter();

    private GetReward AddGranter()
    {
        var granter = GameObject.AddComponent<GetReward>();
        granter.User = m_user;
        return granter;
    }

    /// <summary>
    /// Grants the reward, once per show: the coins go to the player, who is saved, and into the stored island save, so
    /// the island shown behind the menu keeps them when it is restored. False when granted already or nothing is configured.
    /// </summary>
    public bool Grant()
    {
        if (m_granted)
            return false;
        if (Reward is not { } reward)
        {
            Log.Error($"{nameof(GiftsModule)}: the reward catalogues hold no coins reward '{RewardId}'; the gift gives nothing");
            return false;
        }
        m_granted = true;
        Granter.Apply(reward, Placement);
        if (!IsExtra)
            Schedule.MarkGranted(ClearedIslands);
        LevelSaveStore.StoreCoins(World.Prefs, m_user.CoinsCount, Log);
        Log.Info($"Gift opened: '{reward.Id}' gives {reward.Value} coins" + (IsExtra ? " (an extra gift)" : $" for {GiftIsland} islands cleared"));
        return true;
    }

    /// <summary>Closes the gift screen.</summary>
    public void Close()
    {
        if (IsShowed.CurrentValue)
            m_modulesController.HideModule(this);
    }

    protected override void OnShow()
    {
        m_granted = false;
        base.OnShow();
    }
}
