using System.Runtime.Serialization;
using Modules.Core.Modules.Scripts.Model.Item;
using Newtonsoft.Json;
using R3;
using Tarvo.Engine.Diagnostics;
using Tarvo.Storage;

namespace Modules.Core.Modules.Scripts.Model.User;

/// <summary>The player's stored document: level progress, attempts, items, a timed bonus and settings.</summary>
public sealed class UserModel
{
    /// <summary>The last level position a stored document may hold: a million islands, far from overflowing.</summary>
    public const int MaxLevelIndex = 999_999;

    /// <summary>The most attempts counted at one level.</summary>
    public const int MaxAttempts = 999_999_999;

    private List<IItem> m_items = new();
    private List<IItem> m_equippedItems = new();
    private readonly int m_failsCount = 0;
    private IDisposable? m_activeBonusWaiter;

    // The list and object members have private setters marked for the reader, so that a stored value of the wrong
    // kind fails the load instead of being skipped; a well-formed value still fills the instance built here.
    [JsonProperty]
    public List<IItem> Items { get => m_items; private set => m_items = value; }

    [JsonProperty]
    public List<IItem> EquippedItems { get => m_equippedItems; private set => m_equippedItems = value; }

    public int FailsCount => m_failsCount;

    [JsonProperty]
    public BonusTime CurrentTimeBonus { get; private set; } = new();

    public ReactiveProperty<bool> IsBonusTimeActive { get; } = new(false);

    public int CurrentLevelNumber { get; set; } = 1;

    public ReactiveProperty<int> CurrentLevelIndex { get; } = new(0);

    public ReactiveProperty<int> CurrentSubLevel { get; } = new(0);

    public int AttemptsLevel { get; set; } = -1;

    public int AttemptsCount { get; set; }

    public string? Id { get; set; }

    public float PlayTime { get; set; }

    public bool FirstBonusTimeReceived { get; set; }

    public bool SoundEnabled { get; set; } = true;

    public bool VibrationEnabled { get; set; } = true;

    /// <summary>
    /// Gives the current UTC instant and drives the once-a-second bonus check. R3's default time provider, which
    /// the host points at the frame loop's unscaled clock, so the check runs inside frames on the main thread.
    /// </summary>
    [JsonIgnore]
    public TimeProvider Clock { get; set; } = ObservableSystem.DefaultTimeProvider;

    public void SetBonusTime(float multiplierPercents, double durationSeconds)
    {
        FirstBonusTimeReceived = true;
        CurrentTimeBonus.EndTime = (Clock.GetUtcNow() + TimeSpan.FromSeconds(durationSeconds)).UtcTicks;
        CurrentTimeBonus.AddPercentes = multiplierPercents - 100f;
        RefreshBonusTimeActiveState();
        TryStartWaiter();
    }

    public bool GetIsBonusTimeActive() => CurrentTimeBonus.EndTime > NowTicks;

    public TimeSpan GetBonusTimeLeft() =>
        GetIsBonusTimeActive() ? TimeSpan.FromTicks(CurrentTimeBonus.EndTime - NowTicks) : TimeSpan.Zero;

    public float GetBonusTime(float gameTime) =>
        GetIsBonusTimeActive() ? CurrentTimeBonus.AddPercentes * gameTime / 100f : 0f;

    public float GetTotalBonusTime(float gameTime) => GetBonusTime(gameTime) + gameTime;

    public float GetBonusMultiplier() => GetIsBonusTimeActive() ? CurrentTimeBonus.AddPercentes / 100f + 1f : 0f;

    /// <summary>Brings the stored level progress into the range the game can play; each change is a warning line.</summary>
    public void KeepInRange(ILog? log, string document)
    {
        CurrentLevelIndex.Value = StoredRange.Clamp(log, document, nameof(CurrentLevelIndex), CurrentLevelIndex.Value, 0, MaxLevelIndex);
        CurrentLevelNumber = StoredRange.Clamp(log, document, nameof(CurrentLevelNumber), CurrentLevelNumber, 1, MaxLevelIndex + 1);
        CurrentSubLevel.Value = StoredRange.Clamp(log, document, nameof(CurrentSubLevel), CurrentSubLevel.Value, 0, MaxLevelIndex);
        AttemptsLevel = StoredRange.Clamp(log, document, nameof(AttemptsLevel), AttemptsLevel, -1, MaxLevelIndex);
        AttemptsCount = StoredRange.Clamp(log, document, nameof(AttemptsCount), AttemptsCount, 0, MaxAttempts);
    }

    public void RefreshBonusTimeActiveState()
    {
        IsBonusTimeActive.Value = GetIsBonusTimeActive();
        if (!IsBonusTimeActive.Value)
            StopBonusCheck();
    }

    /// <summary>Starts the once-a-second check while a bonus runs, replacing one that is already running.</summary>
    public void TryStartWaiter()
    {
        if (!IsBonusTimeActive.Value)
            return;
        StopBonusCheck();
        m_activeBonusWaiter = Observable.Interval(TimeSpan.FromSeconds(1), Clock)
            .Subscribe(this, static (_, model) => model.RefreshBonusTimeActiveState());
    }

    public void AfterLoad()
    {
        RefreshBonusTimeActiveState();
        TryStartWaiter();
    }

    /// <summary>Stops the bonus check; used when this document is replaced by another.</summary>
    public void StopBonusCheck()
    {
        m_activeBonusWaiter?.Dispose();
        m_activeBonusWaiter = null;
    }

    private long NowTicks => Clock.GetUtcNow().UtcTicks;

    [OnDeserialized]
    private void RejectEmptyItems(StreamingContext context)
    {
        if (m_items.Contains(null!) || m_equippedItems.Contains(null!))
            throw new InvalidDataException("An item list of the stored document holds an empty entry.");
    }

    public sealed class BonusTime
    {
        /// <summary>The granted multiplier in percent minus 100.</summary>
        public float AddPercentes { get; set; }

        /// <summary>The end instant in UTC ticks.</summary>
        public long EndTime { get; set; }
    }
}
