using System.Globalization;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Ads.Applovin.LocalNetwork;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.Game.Autoplay;
using Tarvo.Game.Level;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;
using Tarvo.GameCore.UI.Panels;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;

using Tarvo.Game.Gifts;
using Tarvo.RateUs;

namespace Tarvo.Desktop;

/// <summary>
/// <c>--autoplay</c>: the game plays itself as a person would. It presses the menu's start button, lets the
/// <see cref="AutoplayPilot"/> play each island through the HUD's joystick and the building panels, and presses the
/// result screen's buttons. Each completed island prints "island N complete in S s" (game seconds from its start).
/// With <see cref="SingleIsland"/> the program ends right after that island, exit code 0; an island not finished
/// within <see cref="IslandDeadlineSeconds"/> ends it with <see cref="DeadlineExitCode"/> and the reason.
/// </summary>
internal sealed class Autoplay : Component
{
    public const float IslandDeadlineSeconds = 30f * 60f;
    public const int DeadlineExitCode = 2;

    /// <summary>How long the menu is looked at before its start button is pressed.</summary>
    private const float MenuSeconds = 1f;

    /// <summary>How long a result screen is looked at before its focused button is pressed, and between presses.</summary>
    private const float ResultSeconds = 1.5f;

    private static readonly PointerEventData s_tap = new();

    [Inject] private StateManagerProxy m_proxy = null!;
    [Inject] private LevelLoader m_loader = null!;
    [Inject] private User m_user = null!;
    [Inject(Optional = true)] private UIManager? m_ui = null;
    [Inject(Optional = true)] private LocalAdNetwork? m_adNetwork = null;

    private readonly List<(int Island, double Seconds)> m_completed = new();
    private AutoplayPilot? m_pilot;
    private BaseGameState? m_state;
    private float m_stateTime;
    private double m_islandStart = double.NaN;
    private double m_waitingSince;
    private bool m_failed;

    /// <summary>End the program once the first island played is complete.</summary>
    public bool SingleIsland { get; set; }

    /// <summary>Where the result lines go; the console unless a test listens.</summary>
    public Action<string> Print { get; set; } = Console.WriteLine;

    /// <summary>The islands completed so far, with the game seconds each took.</summary>
    public IReadOnlyList<(int Island, double Seconds)> Completed => m_completed;

    public AutoplayPilot Pilot => m_pilot ??= GameObject.AddComponent<AutoplayPilot>();

    protected override void Start()
    {
        _ = Pilot;
        m_waitingSince = Time.Time;
    }

    protected override void Update()
    {
        if (m_failed)
            return;
        if (m_proxy.CurrentState != m_state)
            EnterState(m_proxy.CurrentState);
        m_stateTime += Time.DeltaTime;
        DeclineReview();
        CloseHouseAd();
        if (OpenGift())
            return;
        switch (m_state)
        {
            case MenuState when m_stateTime >= MenuSeconds:
                PressStart();
                break;
            case SubLevelStartState:
                Play();
                break;
            case LevelEndState when m_stateTime >= ResultSeconds:
                m_stateTime = 0f;
                PressResultButton();
                break;
        }
        CheckDeadline();
    }

    private void EnterState(BaseGameState? state)
    {
        m_state = state;
        m_stateTime = 0f;
        if (state is LevelCompleteState)
            IslandCompleted();
        if (state is not SubLevelStartState)
            Pilot.Level = null;
    }

    /// <summary>A review card that came up is answered "Not now", as a player who only wants to play answers it.</summary>
    private void DeclineReview()
    {
        if (m_ui?.TryGetPanel<ReviewCardPanel>() is { State: PanelState.Show, NotNowButton.Button: { } notNow })
            notNow.OnPointerClick(s_tap);
    }

    /// <summary>A house ad is closed as soon as its close button shows, after the reward when it has one.</summary>
    private void CloseHouseAd()
    {
        if (m_adNetwork?.FullScreenView is { IsDone: true, CloseButton: { } close })
            close.OnPointerClick(s_tap);
    }

    /// <summary>
    /// A gift on the screen is opened and collected, as a player would; true while it is there, so the menu waits for it.
    /// </summary>
    private bool OpenGift()
    {
        if (m_ui?.TryGetPanel<GiftPanel>() is not { State: PanelState.Show or PanelState.Showing } gift)
            return false;
        if (gift.State == PanelState.Show && gift.Button?.Button is { } button && button.IsInteractable() && button.GameObject.ActiveInHierarchy)
            button.OnPointerClick(s_tap);
        return true;
    }

    /// <summary>The menu's start button, pressed as a click would press it.</summary>
    private void PressStart()
    {
        m_stateTime = float.NegativeInfinity;
        var button = m_ui?.TryGetPanel<MenuPanel>()?.StartButton?.Button;
        if (button == null)
        {
            Log.Warning("Autoplay: the menu has no start button to press; the game is started directly");
            m_proxy.OnStateComplete();
            return;
        }
        button.OnPointerClick(s_tap);
    }

    /// <summary>
    /// The coin offer is declined as soon as its "No, thanks" shows (a video would only make the run longer); any other
    /// result screen button is pressed as it has the focus.
    /// </summary>
    private void PressResultButton()
    {
        var money = m_ui?.TryGetPanel<ResultPanel>()?.GameObject.GetComponentInChildren<MoneyProfitWidget>();
        if (money is { OfferGroup.ActiveInHierarchy: true })
        {
            // The decline shows a moment after the offer; until then there is nothing to press.
            if (money.NoThanksButton is { GameObject.ActiveInHierarchy: true, Button: { } button })
                button.OnPointerClick(s_tap);
            return;
        }
        World.UI.Events.Submit();
    }

    private void Play()
    {
        if (m_loader.CurrentLevel is not CustomLevelInfo { IsFinished: false } level || !m_loader.IsLevelShowed)
            return;
        if (Pilot.Level != level)
        {
            Pilot.Level = level;
            m_islandStart = Time.Time;
            Log.Info($"Autoplay: playing island {m_user.Data.CurrentLevelNumber} ({m_loader.CurrentLevelId})");
        }
    }

    private void IslandCompleted()
    {
        if (double.IsNaN(m_islandStart))
            return;
        // The index has already moved on to the next island; the number is the one the island started with.
        var island = m_user.Data.CurrentLevelNumber;
        var seconds = Time.Time - m_islandStart;
        m_islandStart = double.NaN;
        m_waitingSince = Time.Time;
        m_completed.Add((island, seconds));
        Print(string.Format(CultureInfo.InvariantCulture, "island {0} complete in {1:0.0} s", island, seconds));
        Log.Info($"Autoplay: island {island} finished after {seconds:0.0} game seconds, {Pilot.Presses} button presses in all");
        if (SingleIsland)
            World.RequestQuit(0);
    }

    private void CheckDeadline()
    {
        var since = double.IsNaN(m_islandStart) ? m_waitingSince : m_islandStart;
        if (Time.Time - since < IslandDeadlineSeconds)
            return;
        m_failed = true;
        Log.Error($"Autoplay: island {m_user.Data.CurrentLevelNumber} is not complete after {IslandDeadlineSeconds / 60f:0} game minutes: {Reason()}");
        World.RequestQuit(DeadlineExitCode);
    }

    private string Reason()
    {
        if (double.IsNaN(m_islandStart))
            return $"the island never started (the game stayed in {m_state?.GetType().Name ?? "no state"})";
        var garbage = Pilot.Survey.Garbage;
        var left = garbage?.GarbageNotInTheFactoriesCount.CurrentValue ?? 0;
        var total = garbage?.InitialGarbageCount ?? 0;
        return $"{left} of {total} garbage items not recycled, {Pilot.Survey.Coins:0} coins; the pilot was {Pilot.Status}";
    }
}
