using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Injection;

namespace Tarvo.RateUs;

/// <summary>
/// The prompt may be shown while it is still available and the player's level index has reached the configured one.
/// The menu and the level behind it may both offer it in one frame: only the first offer is taken, so the second
/// does not become a show that fails once the first has used the prompt up.
/// </summary>
public sealed class Validator : ModuleShowValidator
{
    [Inject] private RateUsConfig m_rateUsConfig = null!;
    [Inject] private User m_user = null!;
    [Inject] private RateUsPreference m_preference = null!;
    [Inject] private ModulesContainer m_modules = null!;

    private bool m_offerPending;

    public override bool CanShow(BaseModule.AbstractArgs? args)
    {
        if (!m_preference.IsRateUsAvailable || m_rateUsConfig.RateUsShowAfter >= m_user.Data.CurrentLevelIndex.Value + 1)
            return false;
        // Asked again by the show itself once the module is loaded.
        if (m_modules.TryGetModule(nameof(RateUsModule)) != null)
            return true;
        if (m_offerPending)
            return false;
        m_offerPending = true;
        return true;
    }
}
