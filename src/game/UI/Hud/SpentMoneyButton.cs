using Modules.Core.Modules.Scripts.Model.User;
using R3;
using Tarvo.Core.Ads;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.Utils.Formatting;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// A price button: pays with coins, or offers a rewarded video when the coins are short. It shows one of three
/// appearances (enough coins, not enough, not available) and keeps it up to date as the balance changes.
/// </summary>
public sealed class SpentMoneyButton : Component
{
    public enum SuccessType
    {
        Money = 0,
        Ads = 1,
    }

    public const string NotEnoughMoneyPlacement = "not_enough_money";
    public const string PriceFormat = "0";

    /// <summary>What the enough-coins appearance reads for a price of 0, in place of a coin and "0".</summary>
    public const string FreeText = "Free";

    [SerializeField] private Button? m_button;
    [SerializeField] private Text? m_costLabelEnough;
    [SerializeField] private GameObject? m_enoughCoin;
    [SerializeField] private Text? m_costLabelNotEnough;
    [SerializeField] private GameObject? m_enoughMoneyRoot;
    [SerializeField] private GameObject? m_notEnoughMoneyRoot;
    [SerializeField] private GameObject? m_notAvailableRoot;
    [SerializeField] private List<Text> m_captionLabels = new();
    [SerializeField] private bool m_isAvailable = true;

    [Inject] private User m_user = null!;
    [Inject(Optional = true)] private IAds? m_ads;
    [Inject(Optional = true)] private IUiSounds? m_sounds = null;

    private Action<SuccessType>? m_success;
    private IDisposable? m_disposable;
    private Action? m_onClick;
    private int m_currentCost;
    private PriceText m_priceText;
    private bool m_isWaitingForVideo;

    /// <summary>The player whose coins pay; set by injection, or by hand where nothing injects.</summary>
    public User User { get => m_user; set => m_user = value; }

    public IAds? Ads { get => m_ads; set => m_ads = value; }

    public int CurrentCost => m_currentCost;

    public bool IsAvailable => m_isAvailable;

    /// <summary>True when the player's coins cover the price.</summary>
    public bool IsEnoughMoney => m_user != null && m_user.CoinsCount >= m_currentCost;

    public Button? Button => m_button;

    /// <summary>Builds a price button of <paramref name="size"/> centred in <paramref name="parent"/>; see <see cref="SpentMoneyButtonBuilder"/>.</summary>
    public static SpentMoneyButton Create(Transform parent, string caption, System.Numerics.Vector2 size) =>
        SpentMoneyButtonBuilder.Create(parent, caption, size);

    /// <summary>Wires the parts; used by code that builds the button.</summary>
    public void Configure(Parts parts)
    {
        m_button = parts.Button;
        m_enoughMoneyRoot = parts.EnoughRoot;
        m_costLabelEnough = parts.EnoughLabel;
        m_enoughCoin = parts.EnoughCoin;
        m_notEnoughMoneyRoot = parts.NotEnoughRoot;
        m_costLabelNotEnough = parts.NotEnoughLabel;
        m_notAvailableRoot = parts.NotAvailableRoot;
        m_captionLabels = new List<Text>(parts.CaptionLabels);
        ListenToButton();
    }

    /// <summary>Remembers what a payment buys and follows the balance from now on.</summary>
    public void Initialize(Action<SuccessType> success)
    {
        m_success = success;
        m_disposable?.Dispose();
        m_disposable = m_user?.CoinsCountReactive.Subscribe(this, static (_, button) => button.RefreshView());
        RefreshView();
    }

    /// <summary>Sets the price; a negative price is refused and read as free.</summary>
    public void SetCost(int cost)
    {
        if (cost < 0)
        {
            Log.Error($"SpentMoneyButton '{Name}': the price {cost} is negative; it is shown as 0.");
            cost = 0;
        }
        m_currentCost = cost;
        RefreshView();
    }

    public void SetAvailable(bool available)
    {
        m_isAvailable = available;
        RefreshView();
    }

    /// <summary>The text above the price in every appearance (empty hides it).</summary>
    public void SetCaption(string caption)
    {
        foreach (var label in m_captionLabels)
            label.Value = caption;
    }

    public void RefreshView()
    {
        var enough = IsEnoughMoney;
        m_enoughMoneyRoot?.SetActive(m_isAvailable && enough);
        m_notEnoughMoneyRoot?.SetActive(m_isAvailable && !enough);
        m_notAvailableRoot?.SetActive(!m_isAvailable);
        if (!m_isAvailable)
            return;
        var free = enough && m_currentCost == 0;
        if (m_enoughCoin != null && m_enoughCoin.ActiveSelf == free)
            m_enoughCoin.SetActive(!free);
        var label = enough ? m_costLabelEnough : m_costLabelNotEnough;
        if (label != null)
            label.Value = free ? FreeText : m_priceText.Of(m_currentCost);
    }

    public void OnSpentMoneyClick()
    {
        if (!m_isAvailable || m_user == null)
            return;
        if (m_user.CoinsCount < m_currentCost)
        {
            GameSounds.Play(World, GameSounds.NotEnoughCoins);
            OfferVideo();
            return;
        }
        m_user.CoinsCount -= m_currentCost;
        GameSounds.Play(World, GameSounds.Purchase);
        Succeed(m_success, SuccessType.Money);
    }

    /// <summary>Forgets the purchase and stops following the balance.</summary>
    public void DeInitialize()
    {
        m_success = null;
        m_disposable?.Dispose();
        m_disposable = null;
    }

    protected override void Awake() => ListenToButton();

    protected override void OnDestroy()
    {
        if (m_onClick != null)
            m_button?.OnClick.RemoveListener(m_onClick);
        DeInitialize();
    }

    // Built on a live parent the component wakes before it is configured, so wiring the button may come twice.
    private void ListenToButton()
    {
        m_onClick ??= OnClick;
        m_button?.OnClick.RemoveListener(m_onClick);
        m_button?.OnClick.AddListener(m_onClick);
    }

    private void OnClick()
    {
        m_sounds?.PlayButtonClick();
        OnSpentMoneyClick();
    }

    // The purchase is the one clicked for: it is delivered even if the panel closed while the video played.
    private void OfferVideo()
    {
        if (m_isWaitingForVideo)
            return;
        if (m_ads == null)
        {
            Log.Warning($"SpentMoneyButton '{Name}': no ad service, so no video can stand in for the coins.");
            return;
        }
        var success = m_success;
        m_isWaitingForVideo = true;
        m_ads.TryShowRewardedVideo(
            onClosed: () => m_isWaitingForVideo = false,
            onFinishedSuccess: () =>
            {
                m_isWaitingForVideo = false;
                Succeed(success, SuccessType.Ads);
            },
            onError: _ => m_isWaitingForVideo = false,
            NotEnoughMoneyPlacement);
    }

    private void Succeed(Action<SuccessType>? success, SuccessType type)
    {
        try
        {
            success?.Invoke(type);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"SpentMoneyButton '{Name}': purchase by {type}");
        }
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>: the button and its three appearances.</summary>
    public sealed class Parts
    {
        public required Button Button { get; init; }
        public required GameObject EnoughRoot { get; init; }
        public required Text EnoughLabel { get; init; }

        /// <summary>The coin beside the price in the enough-coins appearance; hidden while the purchase is free.</summary>
        public required GameObject EnoughCoin { get; init; }

        public required GameObject NotEnoughRoot { get; init; }

        /// <summary>Keeps the price while the coins are short (written, not shown).</summary>
        public required Text NotEnoughLabel { get; init; }

        public required GameObject NotAvailableRoot { get; init; }

        /// <summary>The caption above the price in every appearance.</summary>
        public required IReadOnlyList<Text> CaptionLabels { get; init; }
    }
}
