using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Tarvo.RateUs;

/// <summary>The rate-us prompt: asks for a review once per installation, past a configured level.</summary>
public sealed class RateUsModule : Module
{
    public const string PlayerPrefsIsRateUsAvailable = "is_rate_us_available";
}
