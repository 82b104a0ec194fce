using Modules.Core.Modules.Scripts.Model.Item;
using Modules.Core.Modules.Scripts.Model.Item.Currency;
using R3;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.Storage;
using Tarvo.Storage.DataModels;

namespace Modules.Core.Modules.Scripts.Model.User;

/// <summary>
/// The player model. Coins are the value of the one <see cref="CoinsCurrency"/> item, mirrored in
/// <see cref="CoinsCountReactive"/>. Nothing here saves by itself except <see cref="IncAttemptsCount"/>.
/// </summary>
public class User : DataModel<UserModel>
{
    private readonly ReactiveProperty<double> m_coinsCountReactive = new(0);
    private IDisposable? m_coinsSubscriber;
    private CoinsCurrency? m_coins;
    private UserModel? m_boundData;
    [Inject(Optional = true)] private ILog? m_log = null;

    public event Action<IItem>? EventItemEquiped;
    public event Action<IItem?>? EventItemUnequiped;
    public event Action<IItem, IItem>? EventEquipedItemChanged;

    public ReadOnlyReactiveProperty<double> CoinsCountReactive => m_coinsCountReactive;

    /// <summary>The coins item's value; writing it updates <see cref="CoinsCountReactive"/> but does not save.</summary>
    public double CoinsCount
    {
        get => Coins.Value;
        set => Coins.Value = value;
    }

    // Bound on the first load; a caller that touches coins earlier binds the document it sees.
    private CoinsCurrency Coins => m_coins ?? BindCoins();

    protected override void OnDataBound(UserModel data)
    {
        if (m_boundData != null && m_boundData != data)
            m_boundData.StopBonusCheck();
        m_boundData = data;
        data.KeepInRange(m_log, this.GetDefaultSaveKey());
        BindCoins();
        data.AfterLoad();
    }

    private CoinsCurrency BindCoins()
    {
        m_coinsSubscriber?.Dispose();
        m_coins = GetOrCreateItem<CoinsCurrency>();
        m_coinsSubscriber = m_coins.ReactiveValue.Subscribe(m_coinsCountReactive, static (value, mirror) => mirror.Value = value);
        return m_coins;
    }

    public IItem? GetItem(string? itemId)
    {
        foreach (var item in Data.Items)
            if (string.Equals(item.Id, itemId, StringComparison.Ordinal))
                return item;
        return null;
    }

    /// <summary>The first item whose class is exactly <typeparamref name="T"/> (not a subclass).</summary>
    public T? GetItem<T>() where T : class, IItem
    {
        foreach (var item in Data.Items)
            if (item.GetType() == typeof(T))
                return (T)item;
        return null;
    }

    public List<T> GetItems<T>() where T : class, IItem
    {
        var items = new List<T>();
        foreach (var item in Data.Items)
            if (item.GetType() == typeof(T))
                items.Add((T)item);
        return items;
    }

    public T GetOrCreateItem<T>() where T : class, IItem, new()
    {
        if (GetItem<T>() is { } owned)
            return owned;
        var created = new T { Value = 0 };
        AddItem(created, autoEquip: true, autoUnequip: true);
        return created;
    }

    /// <summary>Adds to the owned item with the same id (of any class), or takes <paramref name="addItem"/> as a new one.</summary>
    public void AddItem<T>(T addItem, bool autoEquip, bool autoUnequip) where T : IItem
    {
        IItem item;
        if (GetItem(addItem.Id) is { } owned)
        {
            owned.Value += addItem.Value;
            item = owned;
        }
        else
        {
            Data.Items.Add(addItem);
            item = addItem;
        }
        if (autoEquip && item.IsEquipable)
            EquipItem(item, autoUnequip);
    }

    /// <summary>Takes the amount off the owned item of exactly class <typeparamref name="T"/> with the same id; no lower bound.</summary>
    public void DecreaseItem<T>(T addItem) where T : IItem
    {
        foreach (var item in Data.Items)
        {
            if (item.GetType() == typeof(T) && string.Equals(item.Id, addItem.Id, StringComparison.Ordinal))
            {
                item.Value -= addItem.Value;
                return;
            }
        }
    }

    public bool IsEquippedItem(IItem item)
    {
        foreach (var equipped in Data.EquippedItems)
            if (string.Equals(equipped.Id, item.Id, StringComparison.Ordinal))
                return true;
        return false;
    }

    public IItem? GetEquippedItem(Type type)
    {
        foreach (var equipped in Data.EquippedItems)
            if (equipped.GetType() == type)
                return equipped;
        return null;
    }

    public void EquipItem(string? itemId, bool unequipSameType)
    {
        if (string.IsNullOrWhiteSpace(itemId))
            return;
        EquipItem(GetItem(itemId), unequipSameType);
    }

    public void EquipItem(IItem? item, bool unequipSameType)
    {
        if (item == null)
            return;
        var previous = unequipSameType ? GetEquippedItem(item.GetType()) : null;
        if (previous != null)
            UnequipItem(previous);
        Data.EquippedItems.Add(item);
        EventItemEquiped?.Invoke(item);
        if (previous != null)
            EventEquipedItemChanged?.Invoke(previous, item);
    }

    public void UnequipItem(IItem? item)
    {
        if (item != null)
            UnequipItem(item.Id);
    }

    /// <summary>Removes every equipped entry with this id and reports the owned item (or none).</summary>
    public void UnequipItem(string? itemId)
    {
        Data.EquippedItems.RemoveAll(equipped => string.Equals(equipped.Id, itemId, StringComparison.Ordinal));
        EventItemUnequiped?.Invoke(GetItem(itemId));
    }

    /// <summary>Counts an attempt at the current level index (restarting the count at a new index) and saves.</summary>
    public void IncAttemptsCount()
    {
        if (Data.AttemptsLevel == Data.CurrentLevelIndex.Value)
        {
            Data.AttemptsCount++;
        }
        else
        {
            Data.AttemptsLevel = Data.CurrentLevelIndex.Value;
            Data.AttemptsCount = 1;
        }
        Save();
    }
}
