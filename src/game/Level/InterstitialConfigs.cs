using Tarvo.Core.RemoteConfigs;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Level;

/// <summary>
/// When a level offers its in-level interstitials. Each switch has a remote key; a remote-configuration layer hands
/// the values it received to <see cref="TrySetRemote"/>, and a value that does not parse keeps the configured one.
/// </summary>
public sealed class InterstitialConfigs : RemoteConfig
{
    public const string SkipFirstInterstitialTriggerKey = "skip_first_interstitial_trigger";
    public const string GarbageDroppedKey = "garbage_dropped";
    public const string DropZoneKey = "character_in_drop_zone";

    public static readonly IReadOnlyList<string> RemoteKeys = [SkipFirstInterstitialTriggerKey, GarbageDroppedKey, DropZoneKey];

    [SerializeField, RemoteBoolField(SkipFirstInterstitialTriggerKey)] private bool m_skipFirstInterstitialTrigger = true;
    [SerializeField, RemoteBoolField(GarbageDroppedKey)] private bool m_isGarbageDroppedConfigEnabled;
    [SerializeField, RemoteBoolField(DropZoneKey)] private bool m_isDropZoneConfigEnabled;

    /// <summary>Swallow the first interstitial trigger of each level.</summary>
    public bool SkipFirstInterstitialTrigger { get => m_skipFirstInterstitialTrigger; set => m_skipFirstInterstitialTrigger = value; }

    /// <summary>Offer an interstitial after the crowd has dumped the last garbage of a sort into its factory.</summary>
    public bool IsGarbageDroppedConfigEnabled { get => m_isGarbageDroppedConfigEnabled; set => m_isGarbageDroppedConfigEnabled = value; }

    /// <summary>Offer an interstitial when the crowd enters a built factory's zone.</summary>
    public bool IsDropZoneConfigEnabled { get => m_isDropZoneConfigEnabled; set => m_isDropZoneConfigEnabled = value; }

    /// <summary>
    /// Takes the remote <paramref name="value"/> of <paramref name="key"/> ("true" or "false" in any letter case,
    /// blanks around allowed). False, changing nothing, for another key or a value that does not parse.
    /// </summary>
    public bool TrySetRemote(string key, string? value) => SetJsonToConfig(key, value);
}
