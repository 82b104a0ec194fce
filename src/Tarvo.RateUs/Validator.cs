using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Injection;

namespace Tarvo.RateUs;

/// <summary>The prompt may be shown while it is still available and the player's level index has reached the configured one.</summary>
public sealed class Validator : ModuleShowValidator
{
    [Inject] private RateUsConfig m_rateUsConfig = null!;
    [Inject] private User m_user = null!;
    [Inject] private RateUsPreference m_preference = null!;

    public override bool CanShow(BaseModule.AbstractArgs? args) =>
        m_preference.IsRateUsAvailable && m_rateUsConfig.RateUsShowAfter < m_user.Data.CurrentLevelIndex.Value + 1;
}
