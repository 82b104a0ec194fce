using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Game.Level;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Desktop;

/// <summary>
/// <c>--level N</c>: before the first menu shows an island, the island to play becomes N (the player's level index
/// N − 1, as the debug console's level number sets it) when it is not N already, and the first menu is passed over.
/// The level save belongs to the island it was made on, so a jump keeps only what would travel with the player (the
/// workers and the coins) and the new island starts untouched.
/// </summary>
internal sealed class LevelJump : Component
{
    [Inject] private StateManagerProxy m_proxy = null!;
    [Inject] private User m_user = null!;

    private bool m_applied;
    private bool m_menuPassed;

    /// <summary>The island to play, from 1.</summary>
    public int Island { get; set; } = 1;

    protected override void Update()
    {
        if (!m_applied)
        {
            m_applied = true;
            Apply();
        }
        if (!m_menuPassed && m_proxy.CurrentState is MenuState)
        {
            m_menuPassed = true;
            m_proxy.OnStateComplete();
        }
    }

    private void Apply()
    {
        if (Island < 1)
        {
            Log.Error($"--level {Island}: islands are numbered from 1; the player's island {m_user.Data.CurrentLevelIndex.Value + 1} is played");
            return;
        }
        var current = m_user.Data.CurrentLevelIndex.Value;
        if (current == Island - 1)
            return;
        if (m_proxy.CurrentState is not (null or LoadingState))
            Log.Warning($"--level {Island} was applied late, in {m_proxy.CurrentState.GetType().Name}");
        Log.Info($"--level {Island}: island {Island} is played instead of island {current + 1}; the workers and coins go with the player");
        m_user.Data.CurrentLevelIndex.Value = Island - 1;
        m_user.Data.CurrentSubLevel.Value = 0;
        m_user.Save();
        CarryCrowdAndCoins();
    }

    private void CarryCrowdAndCoins()
    {
        var prefs = World.Prefs;
        if (prefs == null || !prefs.HasKey(LevelSaveStore.Key))
            return;
        var old = LevelSaveStore.Load(prefs, Log);
        var start = CustomLevelInfo.Save.GetDefault(prefs);
        start.CrowdSave.Characters = new List<int>(old.CrowdSave.Characters);
        start.SoftMoney = old.SoftMoney;
        LevelSaveStore.Write(prefs, start, Log);
    }
}
