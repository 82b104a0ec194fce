/*
 * Gives a debug console its game controls by handing it delegates over the player's data, the ads,
 * the analytics, the level loader and the level-result channel. Injection fills the fields and
 * then runs Init, which starts a per-frame watch on the level number; Register separately puts the
 * controls into the console. Level texts are looked up from the player's current level index when
 * they are read, so they follow the game. Dispose ends the watch, after which PropertyChanged is
 * no longer raised.
 */
using System.ComponentModel;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using R3;
using Tarvo.Assets;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.GameCore.Debug;

/// <summary>
/// The developer controls of the debug console: ad skipping and test ads, a test analytics event, the coins and the
/// level number, the level's complete, fail, restart and reload, the gift modules, saving the player, and a check
/// that every sub-level of the level order has loadable content.
/// </summary>
public class DebugGame : INotifyPropertyChanged, IDisposable
{
    public const string AdsCategory = "Ads";
    public const string AnalyticsCategory = "Analytics";
    public const string UserCategory = "User";
    public const string GameCategory = "Game";
    public const string TestEventName = "test_event";
    public const string FortuneWheelModuleName = "FortuneWheelModule";
    public const string BonusProgressGiftModuleName = "BonusProgressGiftModule";
    public const string GiftsModuleName = "GiftsModule";
    public const string NotListedError = "[ec:levels does not contain this sublevel!]";
    public const string InvalidKeyError = "[ec:RuntimeKey Is not Valid]";
    public const string ResourcesGood = "<color=#00ff00>levels_config is GOOD!</color>";

    /// <summary>
    /// Shared by all instances, so announcing a change allocates no new arguments.
    /// </summary>
    private static readonly PropertyChangedEventArgs s_levelNumberChanged = new(nameof(LevelNumber));
    private static readonly PropertyChangedEventArgs s_levelIdChanged = new(nameof(LevelId));

    [Inject] protected ModulesController ModulesController = null!;
    [Inject] protected ILevelResult LevelResult = null!;
    [Inject] protected IAds Ads = null!;
    [Inject] protected IAnalytics Analytics = null!;
    /// <summary>
    /// Optional: without it the level texts are empty, ReloadLevel does nothing and
    /// CheckLevelsResources logs an error and stops.
    /// </summary>
    [Inject(Optional = true)] protected GameCoreConfig? GameCoreConfig = null;
    [Inject] protected User User = null!;
    [Inject] protected LevelLoader LevelLoader = null!;
    [Inject] protected World World = null!;
    /// <summary>
    /// Optional: without it the resource check still tests the level table and the keys, but skips
    /// the catalogue.
    /// </summary>
    [Inject(Optional = true)] protected AssetsProvider? Assets = null;

    /// <summary>
    /// The level number last announced; Updater compares against it to find a change.
    /// </summary>
    private int m_lastLevelNumberValue;
    private IDisposable? m_updater;
    /// <summary>
    /// The entry from which m_subLevelIds was built. Both start out empty, so a missing entry reads
    /// as an empty text without a rebuild.
    /// </summary>
    private LevelsConfig.LevelConfig? m_subLevelsEntry;
    private string m_subLevelIds = string.Empty;

    public event PropertyChangedEventHandler? PropertyChanged;

    public bool IsSkipRewardedVideo { get => Ads.IsSkipRewardedVideo; set => Ads.IsSkipRewardedVideo = value; }
    public bool IsSkipInterstitial { get => Ads.IsSkipInterstitial; set => Ads.IsSkipInterstitial = value; }

    /// <summary>The player's coins; writing them saves the player.</summary>
    public double CoinsCount
    {
        get => User.CoinsCount;
        set
        {
            // Set before saving, so that the save includes the new amount.
            User.CoinsCount = value;
            User.Save();
        }
    }

    /// <summary>The level played, from 1; writing it moves the player there without saving.</summary>
    public int LevelNumber
    {
        // The stored index counts from 0: index 4 reads as level 5, and writing 5 stores 4. The
        // setter raises no event itself; Updater notices the new number on a later frame.
        get => User.Data.CurrentLevelIndex.Value + 1;
        set => User.Data.CurrentLevelIndex.Value = value - 1;
    }

    public string LevelId => CurrentEntry?.LevelId ?? string.Empty;

    /// <summary>The current entry's sub-level ids, one a line.</summary>
    public string SubLevelIds
    {
        get
        {
            var entry = CurrentEntry;
            // The text is read each time the console is drawn, so it is joined again only when the
            // entry is a different object. A change made inside the same entry's list would not
            // show until then.
            if (!ReferenceEquals(entry, m_subLevelsEntry))
            {
                m_subLevelsEntry = entry;
                m_subLevelIds = entry == null ? string.Empty : string.Join("\n\r", entry.SubLevels);
            }
            return m_subLevelIds;
        }
    }

    private ILog Log => World.Log;

    private LevelsConfig.LevelConfig? CurrentEntry =>
        GameCoreConfig?.LevelsConfig.GetLevelConfig(User.Data.CurrentLevelIndex.Value);

    /// <summary>Runs after injection: from now on every frame tells when the level number has changed.</summary>
    [Inject]
    public void Init()
    {
        // A repeated Init replaces the earlier subscription; otherwise each frame would run
        // Updater twice.
        m_updater?.Dispose();
        // Taken before the watch starts, so the starting level is not announced as a change.
        m_lastLevelNumberValue = LevelNumber;
        m_updater = Observable.EveryUpdate(World.FrameProvider).Subscribe(this, static (_, debug) => debug.Updater());
    }

    public void Dispose()
    {
        // Clearing the field makes a second Dispose harmless, and Init can start the watch again.
        m_updater?.Dispose();
        m_updater = null;
    }

    /// <summary>Puts every control into the console under its category.</summary>
    public virtual void Register(IDebugOptions options)
    {
        // Values are passed as delegates, so the console reads the current state rather than a
        // copy from registration. Writes go through the properties and keep their side effects,
        // such as the save after a coin change.
        options.AddToggle(AdsCategory, nameof(IsSkipRewardedVideo), () => IsSkipRewardedVideo, v => IsSkipRewardedVideo = v);
        options.AddToggle(AdsCategory, nameof(IsSkipInterstitial), () => IsSkipInterstitial, v => IsSkipInterstitial = v);
        options.AddAction(AdsCategory, nameof(ShowRewardedVideo), ShowRewardedVideo);
        options.AddAction(AdsCategory, nameof(DisplayBanner), DisplayBanner);
        options.AddAction(AdsCategory, nameof(HideBanner), HideBanner);
        options.AddAction(AdsCategory, nameof(ShowInterstitial), ShowInterstitial);
        options.AddAction(AdsCategory, nameof(ClearInterstitialTimer), ClearInterstitialTimer);
        options.AddAction(AnalyticsCategory, nameof(TestEvent), TestEvent);
        options.AddNumber(UserCategory, nameof(CoinsCount), () => CoinsCount, v => CoinsCount = v);
        options.AddInteger(GameCategory, nameof(LevelNumber), () => LevelNumber, v => LevelNumber = v);
        options.AddText(GameCategory, nameof(LevelId), () => LevelId);
        options.AddText(GameCategory, nameof(SubLevelIds), () => SubLevelIds);
        // These level methods are virtual, so a subclass's override is what the console calls.
        options.AddAction(GameCategory, "Complete level", CompleteLevel);
        options.AddAction(GameCategory, "Fail level", FailLevel);
        options.AddAction(GameCategory, "Restart level", RestartLevel);
        options.AddAction(GameCategory, "Reload level", ReloadLevel);
        options.AddAction(GameCategory, nameof(FortuneWheelModule), FortuneWheelModule);
        options.AddAction(GameCategory, nameof(BonusProgressGiftModule), BonusProgressGiftModule);
        options.AddAction(GameCategory, nameof(GiftsModule), GiftsModule);
        options.AddAction(GameCategory, nameof(UserSave), UserSave);
        options.AddAction(GameCategory, nameof(CheckLevelsResources), CheckLevelsResources);
    }

    public void ShowRewardedVideo() => Ads.TryShowRewardedVideo(null, null, null, string.Empty);
    public void DisplayBanner() => Ads.DisplayBanner();
    public void HideBanner() => Ads.HideBanner();
    public void ShowInterstitial() => Ads.ShowInterstitial(string.Empty);
    public void ClearInterstitialTimer() => Ads.ClearInterstitialTimer();

    /// <summary>
    /// Has no parameters of its own and asks for the default ones, which GameCoreModule's filler
    /// supplies while that module is initialised.
    /// </summary>
    public void TestEvent() => Analytics.CustomEvent(TestEventName, null, AnalyticsType.All, trackDefaultParams: true);

    /// <summary>
    /// The active BaseGameState subscribes to the complete and restart events of ILevelResult, so
    /// what follows depends on the state the flow is in.
    /// </summary>
    public virtual void CompleteLevel() => LevelResult.OnLevelComplete();
    public virtual void FailLevel() => LevelResult.OnLevelFail();
    public virtual void RestartLevel() => LevelResult.OnLevelRestart();

    /// <summary>Shows the current sub-level again from its content, hiding another level shown meanwhile.</summary>
    public void ReloadLevel()
    {
        if (GameCoreConfig == null)
            return;
        var id = User.GetTargetLevelId(GameCoreConfig);
        // Only a different level is hidden first; when the target level is already shown, control
        // goes straight to Show.
        if (LevelLoader.IsLevelShowed && !LevelLoader.IsLevel(id))
            LevelLoader.TryHideCurrentLevel();
        LevelLoader.Show(id, null, reshow: false);
    }

    public void FortuneWheelModule() => ShowModule(FortuneWheelModuleName);
    public void BonusProgressGiftModule() => ShowModule(BonusProgressGiftModuleName);
    public virtual void GiftsModule() => ShowModule(GiftsModuleName);

    public void UserSave() => User.Save();

    /// <summary>
    /// Checks that every sub-level id of the level order is in the level table with a usable asset key, and that the
    /// asset catalogue has that asset; logs one line for the whole order. The catalogue is local, so its answers come at once.
    /// </summary>
    public void CheckLevelsResources()
    {
        if (GameCoreConfig == null)
        {
            Log.Error("ERROR: CustomDebugGame -> GameCoreConfig is NULL!");
            return;
        }
        var errors = new List<string>();
        var table = GameCoreConfig.LevelsConfigAddressable;
        // Each id passes through the checks in order and stops at its first failure, since a key
        // can be tested only once the table has given a reference, and looked up only once it is
        // valid. An id listed twice in the order is checked, and reported, twice.
        foreach (var entry in GameCoreConfig.LevelsConfig.Levels)
            foreach (var id in entry.SubLevels)
            {
                if (!table.TryGetLevel(id, out var reference))
                    errors.Add(id + NotListedError);
                else if (!reference.RuntimeKeyIsValid())
                    errors.Add(id + InvalidKeyError);
                else if (Assets != null && !Assets.Catalog.Contains(reference.RuntimeKey))
                    errors.Add("<color=#ff00ff>" + id + "</color>[ec:" + $"no asset '{reference.RuntimeKey}' in the catalogue" + "]");
            }
        if (errors.Count == 0)
            Log.Info(ResourcesGood);
        else
            Log.Error("ERROR: CheckLevelsResources: errorLevels=<color=#ffff00>[" + string.Join(", ", errors) + "]</color>");
    }

    protected void ShowModule(string name, BaseModule.AbstractArgs? args = null)
    {
        // A null result means no module was shown, which is logged as a warning so that the
        // console button does not fail silently.
        if (ModulesController.TryShowModule(name, args) == null)
            Log.Warning($"Debug console: there is no module '{name}' to show");
    }

    private void Updater()
    {
        // Polling catches changes made by the game as well as those entered in the console. Going
        // from level 3 to 4 raises two events in one frame; an unchanged number raises none.
        var number = LevelNumber;
        if (number == m_lastLevelNumberValue)
            return;
        // Stored before the handlers run, so a handler that throws does not cause the same change
        // to be announced again next frame.
        m_lastLevelNumberValue = number;
        PropertyChanged?.Invoke(this, s_levelNumberChanged);
        // The id is derived from the same index, so it is announced together with the number.
        PropertyChanged?.Invoke(this, s_levelIdChanged);
    }
}
