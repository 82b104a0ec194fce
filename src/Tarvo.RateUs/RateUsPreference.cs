using Tarvo.Engine.Storage;

namespace Tarvo.RateUs;

/// <summary>Whether this installation may still be asked for a review: the preference "is_rate_us_available" (1 until shown).</summary>
public sealed class RateUsPreference(Prefs prefs)
{
    public bool IsRateUsAvailable
    {
        get => prefs.GetInt(RateUsModule.PlayerPrefsIsRateUsAvailable, 1) == 1;
        set
        {
            prefs.SetInt(RateUsModule.PlayerPrefsIsRateUsAvailable, value ? 1 : 0);
            // Written at once: a prompt shown once is never shown again, even after a crash.
            prefs.Save();
        }
    }
}
