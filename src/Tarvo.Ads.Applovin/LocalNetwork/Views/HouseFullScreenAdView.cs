using System.Globalization;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Ads.Applovin.LocalNetwork.Views;

/// <summary>
/// A house ad over the whole window. An interstitial shows its close button after a few seconds; a rewarded card
/// counts down to its reward (it may be skipped before, without the reward) and is closed after. The view only
/// counts and shows: the network decides what each press means and destroys the view.
/// </summary>
public sealed class HouseFullScreenAdView : Component
{
    /// <summary>Above every panel layer, as an ad drawn by its network would be.</summary>
    public const int SortingOrder = 30000;

    public const string SkipLabel = "Skip";
    public const string CloseLabel = "Close";
    public const string RewardEarnedText = "Reward earned!";

    private static readonly Vector2 ReferenceResolution = new(1920, 1080);
    private static readonly Color Veil = Color.FromBytes(14, 36, 52);
    private static readonly Color PillColor = new(0.05f, 0.09f, 0.14f, 0.78f);
    private static readonly Color EarnedColor = Color.FromBytes(62, 196, 92);
    private static readonly Color Gold = Color.FromBytes(255, 196, 61);

    private double m_endsAt;
    private float m_seconds;
    private bool m_isRewarded;
    private int m_shownSeconds = -1;
    private Text m_timer = null!;
    private Image m_timerPill = null!;
    private Image? m_progress;
    private Text m_closeLabel = null!;

    public Button CloseButton { get; private set; } = null!;
    public Button CallToAction { get; private set; } = null!;
    public HouseAd Ad { get; private set; } = null!;

    /// <summary>True once the wait is over: the interstitial may be closed, the rewarded card has granted its reward.</summary>
    public bool IsDone { get; private set; }

    public event Action? CloseRequested;
    public event Action? CallToActionPressed;

    /// <summary>Raised once, when a rewarded card's countdown ends.</summary>
    public event Action? RewardEarned;

    /// <summary>An interstitial whose close button appears <paramref name="closeAfterSeconds"/> unscaled seconds from now.</summary>
    public static HouseFullScreenAdView ShowInterstitial(World world, HouseAd ad, float closeAfterSeconds) =>
        Build(world, ad, closeAfterSeconds, rewardLabel: null);

    /// <summary>A rewarded card that grants <paramref name="rewardLabel"/> after <paramref name="seconds"/> unscaled seconds.</summary>
    public static HouseFullScreenAdView ShowRewarded(World world, HouseAd ad, string rewardLabel, float seconds) =>
        Build(world, ad, seconds, rewardLabel);

    public void Close() => World.Destroy(GameObject);

    protected override void Update() => Refresh();

    private static HouseFullScreenAdView Build(World world, HouseAd ad, float seconds, string? rewardLabel)
    {
        var canvas = UiFactory.CreateCanvas(world, "House ad", SortingOrder, ReferenceResolution);
        world.KeepAlive(canvas.GameObject);
        var root = canvas.RectTransform!;
        // The veil hides the game and takes every click, so nothing under the ad reacts.
        UiFactory.CreateImage("Veil", root, Veil).RectTransform!.Stretch();

        var view = canvas.GameObject.AddComponent<HouseFullScreenAdView>();
        view.Ad = ad;
        view.m_isRewarded = rewardLabel != null;
        view.m_seconds = Math.Max(0, seconds);
        view.m_endsAt = world.Time.UnscaledTime + view.m_seconds;
        var (art, callToAction) = HouseAdCard.Build(root, ad, lift: view.m_isRewarded ? -44 : 0);
        view.CallToAction = callToAction;
        callToAction.OnClick.AddListener(view.OnCallToAction);
        if (rewardLabel != null)
            AddRewardPill(art, rewardLabel);
        view.AddTimer(root);
        view.AddCloseButton(root);
        view.Refresh();
        return view;
    }

    private void AddTimer(RectTransform root)
    {
        m_timerPill = UiFactory.CreateImage("Timer", root, PillColor);
        m_timerPill.CornerRadius = 30;
        m_timerPill.RaycastTarget = false;
        if (m_isRewarded)
        {
            m_timerPill.RectTransform!.Place(Anchors.TopCenter, new Vector2(460, 60), new Vector2(0, -18));
            m_progress = UiFactory.CreateImage("Progress", m_timerPill.Transform, Gold);
            m_progress.CornerRadius = 4;
            m_progress.RaycastTarget = false;
            m_progress.FillMethod = FillMethod.Horizontal;
            m_progress.FillAmount = 0;
            // A strip along the pill's foot, so the white countdown always stands on the dark pill.
            var strip = m_progress.RectTransform!;
            strip.SetAnchors(Vector2.Zero, new Vector2(1, 0));
            strip.Pivot = new Vector2(0.5f, 0);
            strip.OffsetMin = new Vector2(24, 6);
            strip.OffsetMax = new Vector2(-24, 14);
        }
        else
        {
            m_timerPill.RectTransform!.Place(Anchors.TopRight, new Vector2(230, 72), new Vector2(-32, -32));
        }
        m_timer = UiFactory.CreateText("Label", m_timerPill.Transform, "", 34);
        m_timer.Bold = true;
        m_timer.Color = Color.White;
    }

    private void AddCloseButton(RectTransform root)
    {
        CloseButton = UiFactory.CreateButton("Close", root, m_isRewarded ? SkipLabel : CloseLabel, new Vector2(200, 72));
        var face = (Image)CloseButton.TargetGraphic!;
        face.Color = new Color(1, 1, 1, 0.9f);
        face.CornerRadius = 36;
        face.RectTransform!.Place(Anchors.TopRight, new Vector2(200, 72), new Vector2(-32, -32));
        m_closeLabel = CloseButton.GetComponentInChildren<Text>()!;
        m_closeLabel.Color = HouseAdCard.Ink;
        m_closeLabel.Bold = true;
        m_closeLabel.FontSize = 34;
        CloseButton.OnClick.AddListener(OnClose);
        // An interstitial cannot be closed until its wait is over.
        CloseButton.GameObject.SetActive(m_isRewarded);
    }

    private static void AddRewardPill(Transform art, string rewardLabel)
    {
        var pill = UiFactory.CreateImage("Reward", art, PillColor);
        pill.CornerRadius = 30;
        pill.RaycastTarget = false;
        pill.RectTransform!.Place(Anchors.BottomLeft, new Vector2(560, 64), new Vector2(22, 22));
        var star = UiFactory.CreateImage("Star", pill.Transform, Gold, ShapeSprites.Star);
        star.RaycastTarget = false;
        star.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(46, 46), new Vector2(12, 0));
        var text = UiFactory.CreateText("Label", pill.Transform, "Reward: " + rewardLabel, 32);
        text.Bold = true;
        text.Color = Color.White;
        text.RectTransform!.OffsetMin = new Vector2(66, 0);
    }

    private void Refresh()
    {
        if (IsDone)
            return;
        var remaining = m_endsAt - Time.UnscaledTime;
        if (m_progress != null)
            m_progress.FillAmount = m_seconds <= 0 ? 1 : (float)Math.Clamp(1 - remaining / m_seconds, 0, 1);
        if (remaining <= 1e-6)
        {
            Finish();
            return;
        }
        var seconds = (int)Math.Ceiling(remaining - 1e-6);
        if (seconds == m_shownSeconds)
            return;
        m_shownSeconds = seconds;
        m_timer.Value = (m_isRewarded ? "Reward in " : "Close in ") + seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void Finish()
    {
        IsDone = true;
        if (m_isRewarded)
        {
            m_timer.Value = RewardEarnedText;
            m_timerPill.Color = EarnedColor;
            m_closeLabel.Value = CloseLabel;
            RewardEarned?.Invoke();
        }
        else
        {
            m_timerPill.GameObject.SetActive(false);
            CloseButton.GameObject.SetActive(true);
        }
        CloseButton.Select();
    }

    private void OnClose() => CloseRequested?.Invoke();

    private void OnCallToAction() => CallToActionPressed?.Invoke();
}
