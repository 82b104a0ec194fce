using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Gifts;

/// <summary>
/// A gift is shown when one is due, or when asked for as an extra. Offers made while the module is still loading (the
/// menu shown twice in one frame, say) are not taken twice.
/// </summary>
public sealed class GiftsValidator : ModuleShowValidatorArgs<GiftsModuleArgs>
{
    [Inject] private GiftsConfig m_config = null!;
    [Inject] private User m_user = null!;
    [Inject] private World m_world = null!;
    [Inject] private ModulesContainer m_modules = null!;

    private int m_offerFrame = -1;

    protected override bool CanShowArgs(GiftsModuleArgs? args)
    {
        if (args is not { Extra: true } && !new GiftSchedule(m_world.Prefs, m_config).IsDue(m_user.Data.CurrentLevelIndex.Value))
            return false;
        // Asked again by the show itself once the module is loaded.
        if (m_modules.TryGetModule(nameof(GiftsModule)) is { } loaded)
            return !loaded.IsShowed.CurrentValue;
        if (m_offerFrame == m_world.Time.FrameCount)
            return false;
        m_offerFrame = m_world.Time.FrameCount;
        return true;
    }
}
