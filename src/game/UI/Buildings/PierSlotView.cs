using System.Globalization;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Buildings;

/// <summary>
/// One boat slot of the pier panel. An unlocked slot shows the worker who will sail in it; a locked one shows the
/// price of unlocking it, payable with coins or, when the coins are short, with a rewarded video. Only the next slot
/// to unlock takes payment; the ones after it show their price greyed out.
/// </summary>
public sealed class PierSlotView : Component
{
    public const string NotEnoughMoneyPlacement = "not_enough_money";

    /// <summary>A price button of a locked slot.</summary>
    [Serializable]
    public sealed class ButtonWithCost
    {
        /// <summary>The button belongs to the next slot to unlock.</summary>
        public bool isActive;

        /// <summary>The button pays with coins; otherwise it offers a video.</summary>
        public bool isMoney;

        public GameObject? root;
        public Text? label;
    }

    [SerializeField] private int m_level = 1;
    [SerializeField] private Image? m_activeCharacterIcon;
    [SerializeField] private Image? m_inactiveCharacterIcon;
    [SerializeField] private GameObject? m_unlockedRoot;
    [SerializeField] private GameObject? m_lockedRoot;
    [SerializeField] private List<ButtonWithCost> m_buttons = new();

    [Inject(Optional = true)] private User? m_user;
    [Inject(Optional = true)] private IAds? m_ads;

    private Pier? m_pier;
    private int m_currentCost;
    private Action<SpentMoneyButton.SuccessType>? m_success;

    /// <summary>The slot level at which this slot is unlocked.</summary>
    public int Level { get => m_level; set => m_level = Math.Max(1, value); }

    public Image? ActiveCharacterIcon { get => m_activeCharacterIcon; set => m_activeCharacterIcon = value; }
    public Image? InactiveCharacterIcon { get => m_inactiveCharacterIcon; set => m_inactiveCharacterIcon = value; }
    public GameObject? UnlockedRoot { get => m_unlockedRoot; set => m_unlockedRoot = value; }
    public GameObject? LockedRoot { get => m_lockedRoot; set => m_lockedRoot = value; }
    public List<ButtonWithCost> Buttons { get => m_buttons; set => m_buttons = value ?? new(); }
    public User? User { get => m_user; set => m_user = value; }
    public IAds? Ads { get => m_ads; set => m_ads = value; }

    /// <summary>The price of unlocking this slot.</summary>
    public int CurrentCost => m_currentCost;

    public bool IsUnlocked => m_pier != null && m_pier.CurrentCharacterSlotLevel >= m_level;

    /// <summary>True when this slot is the next one the player can unlock.</summary>
    public bool IsNext => m_pier != null && m_level == m_pier.CurrentCharacterSlotLevel + 1;

    /// <summary>
    /// Shows the slot for <paramref name="building"/>: the worker icon <paramref name="characterIcon"/> (a sprite key,
    /// none for an empty slot), tinted <paramref name="iconTint"/> where unlocked, and the price buttons of a locked slot.
    /// </summary>
    public void RefreshView(Pier building, string? characterIcon, Action<SpentMoneyButton.SuccessType>? success,
        Color? iconTint = null)
    {
        m_pier = building;
        m_success = success;
        SetIcon(m_activeCharacterIcon, characterIcon, iconTint);
        // The locked slot keeps its own faded look: it shows who would sail, not who sails.
        SetIcon(m_inactiveCharacterIcon, characterIcon, null);

        var unlocked = IsUnlocked;
        m_lockedRoot?.SetActive(!unlocked);
        m_unlockedRoot?.SetActive(unlocked);
        if (unlocked)
        {
            foreach (var button in m_buttons)
                button.root?.SetActive(false);
            return;
        }

        m_currentCost = building.CostOfSlotLevel(m_level);
        var next = IsNext;
        var enough = Coins >= m_currentCost;
        var label = m_currentCost.ToString(CultureInfo.InvariantCulture);
        foreach (var button in m_buttons)
        {
            var shown = button.isActive == next && button.isMoney == enough;
            button.root?.SetActive(shown);
            if (shown && button.label != null)
                button.label.Value = label;
        }
    }

    /// <summary>Pays for this slot: with coins when there are enough, otherwise with a rewarded video.</summary>
    public void OnClick()
    {
        if (m_pier == null || m_success == null || !IsNext)
        {
            Log.Warning($"PierSlotView '{Name}' (level {m_level}) cannot be bought now; nothing is charged.");
            return;
        }
        if (Coins < m_currentCost)
            OfferVideo();
        else
            PayWithCoins();
    }

    protected override void Awake()
    {
        foreach (var button in m_buttons)
            if (button.isActive && button.root?.GetComponent<Button>() is { } clickable)
                clickable.OnClick.AddListener(OnClick);
    }

    private double Coins => m_user?.CoinsCount ?? 0;


    private void OfferVideo()
    {
        if (m_ads == null)
        {
            Log.Error($"PierSlotView '{Name}' has no ad manager; the slot cannot be won with a video.");
            return;
        }
        var success = m_success;
        m_ads.TryShowRewardedVideo(null, () => success?.Invoke(SpentMoneyButton.SuccessType.Ads), null, NotEnoughMoneyPlacement);
    }

    private void PayWithCoins()
    {
        if (m_user == null)
        {
            Log.Error($"PierSlotView '{Name}' has no player to charge; the slot stays locked.");
            return;
        }
        m_user.CoinsCount -= m_currentCost;
        m_success?.Invoke(SpentMoneyButton.SuccessType.Money);
    }

    private static void SetIcon(Image? icon, string? sprite, Color? tint)
    {
        if (icon == null)
            return;
        icon.GameObject.SetActive(sprite != null);
        if (sprite == null)
            return;
        icon.Sprite = sprite;
        if (tint is { } color)
            icon.Color = color.WithAlpha(icon.Color.A);
    }
}
