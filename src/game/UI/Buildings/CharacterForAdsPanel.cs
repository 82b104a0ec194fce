/*
 * Runs the offer of a free worker in exchange for a rewarded video. ShowPanel attaches the click
 * listener and subscribes to the crowd, and HidePanel releases both. RefreshView derives the whole
 * visible state from the building, and runs on showing, on each added character and after a
 * reward. A click passes the checks in OnWatchAdsClick and starts the video, whose callbacks clear
 * m_videoRequested and, on a reward, add the worker.
 */
using R3;
using Tarvo.Core.Ads;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>
/// Offers the building's worker for a rewarded video. The offer is withheld while the crowd has no free point, so a
/// video is never watched for a worker who could not join.
/// </summary>
public sealed class CharacterForAdsPanel : BuildingPanel<CharacterForAdsPanelData>
{
    public const string Placement = "upgrade_collector";

    [SerializeField] private Text? m_buildingName;
    [SerializeField] private ButtonWidget? m_watchAdsButton;
    [SerializeField] private Text? m_detail;
    [SerializeField] private Image? m_workerIcon;
    [SerializeField] private GameObject? m_crowdFullRoot;
    /// <summary>
    /// Optional, so the panel still opens without an ad service; a click then only logs a warning.
    /// </summary>
    [Inject(Optional = true)] private IAds? m_ads = null;

    private IDisposable? m_crowdSubscription;
    /// <summary>
    /// True from the request until a callback reports an end, a reward or a failure, so a second
    /// click cannot start another video meanwhile.
    /// </summary>
    private bool m_videoRequested;

    public ButtonWidget? WatchAdsButton => m_watchAdsButton;

    /// <summary>Whether the watch button offers the video now.</summary>
    public bool IsOfferAvailable { get; private set; }

    protected override Selectable? MainButton => m_watchAdsButton?.Button;

    /// <summary>
    /// Null when any link from the data to the level is missing; callers then skip the subscription
    /// or pass no level colours.
    /// </summary>
    private CrowdController? Crowd => Data?.Building?.LevelInfo?.CrowdController;

    public void Configure(Parts parts)
    {
        m_buildingName = parts.BuildingName;
        m_watchAdsButton = parts.WatchAds;
        m_detail = parts.Detail;
        m_workerIcon = parts.WorkerIcon;
        m_crowdFullRoot = parts.CrowdFullRoot;
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_videoRequested = false;
        m_watchAdsButton?.AddListener(OnWatchAdsClick);
        var building = Data?.Building;
        if (building == null)
            Log.Error($"{nameof(CharacterForAdsPanel)} was shown without a building; it offers nothing.");
        else if (m_buildingName != null)
            m_buildingName.Value = DisplayName(building);
        // The panel is passed as state to a static lambda, so the handler captures nothing. The
        // field is kept so that hiding or destroying the panel can end the subscription.
        if (Crowd != null)
            m_crowdSubscription = Crowd.OnCharacterAdded.Subscribe(this, static (_, panel) => panel.RefreshView());
        RefreshView();
    }

    public override void HidePanel(bool hideInstant)
    {
        m_watchAdsButton?.RemoveListener(OnWatchAdsClick);
        DisposeSubscription();
        base.HidePanel(hideInstant);
    }

    public void RefreshView()
    {
        var building = Data?.Building;
        var crowd = Crowd;
        // The pattern is also false for a null building, so in that case the button is disabled
        // and the plate stays hidden as well.
        IsOfferAvailable = building is { CanAddCharacter: true };
        m_watchAdsButton?.SetInteractable(IsOfferAvailable);
        m_crowdFullRoot?.SetActive(building != null && !IsOfferAvailable);
        if (building == null)
            return;
        if (m_detail != null)
            m_detail.Value = IsOfferAvailable ? $"A level {building.CharacterLevel} worker joins you" : "The crowd is full";
        if (m_workerIcon != null)
            m_workerIcon.Color = WorkerIcons.ColorOf(crowd?.CharacterPrefab?.Levels, building.CharacterLevel);
    }

    public void OnWatchAdsClick()
    {
        // The availability is checked again because this method is public and can be called
        // without going through the button.
        if (!IsOfferAvailable || m_videoRequested || Data?.Building == null)
            return;
        if (m_ads == null)
        {
            Log.Warning($"{nameof(CharacterForAdsPanel)} has no ad service; the worker stays on offer.");
            return;
        }
        // Set before the call, since a callback that fires before the call returns would otherwise
        // clear the flag too early and leave it stuck at true.
        m_videoRequested = true;
        m_ads.TryShowRewardedVideo(OnVideoEnded, OnVideoRewarded, _ => OnVideoEnded(), Placement);
    }

    protected override void OnDestroy()
    {
        // Covers a panel destroyed without being hidden. After HidePanel the field is already null
        // and this does nothing.
        DisposeSubscription();
        base.OnDestroy();
    }

    private void OnVideoEnded() => m_videoRequested = false;

    /// <summary>
    /// Clears the flag itself, so another video can be requested without relying on the end
    /// callback.
    /// </summary>
    private void OnVideoRewarded()
    {
        m_videoRequested = false;
        // A crowd that filled up during the video keeps the offer open: the building gives nothing it cannot place.
        Data?.Building?.AddCharacter();
        RefreshView();
    }

    private void DisposeSubscription()
    {
        m_crowdSubscription?.Dispose();
        m_crowdSubscription = null;
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text BuildingName { get; init; }
        public required ButtonWidget WatchAds { get; init; }
        public required Text Detail { get; init; }
        public required Image WorkerIcon { get; init; }
        /// <summary>Shown in place of the button while the crowd has no room.</summary>
        public required GameObject CrowdFullRoot { get; init; }
    }
}
