using System.Numerics;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// Brings a coin pile's money to the player: through the HUD, so it flies into the counter, while the HUD is there;
/// straight into the balance otherwise, so no pick-up is ever lost. Bind it as the workers' <see cref="IMoneyCollector"/>.
/// </summary>
public sealed class HudMoneyCollector(User? user = null, UIManager? uiManager = null) : IMoneyCollector
{
    public void CollectMoney(Vector3 moneyWorldPosition, int moneyDelta)
    {
        if (uiManager?.TryGetPanel<HudPanel>() is { IsDestroyed: false, Data: not null } hud)
        {
            hud.CollectMoney(moneyWorldPosition, moneyDelta);
            return;
        }
        if (moneyDelta > 0 && user != null)
            user.CoinsCount += moneyDelta;
    }
}
