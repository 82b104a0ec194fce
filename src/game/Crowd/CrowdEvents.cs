using Content.Scripts.Garbage;
using R3;

namespace Tarvo.Game.Crowd;

/// <summary>
/// The crowd's events: a worker joined, and the garbage events of every worker, relayed while it belongs to the
/// crowd. A collected item is counted by the garbage controller before anyone else hears of it.
/// </summary>
internal sealed class CrowdEvents : IDisposable
{
    private readonly CrowdController m_crowd;
    private readonly Subject<GarbageItem> m_onItemCollected = new();
    private readonly Subject<GarbageItem> m_onItemRemoved = new();
    private readonly Subject<Character> m_onCharacterAdded = new();
    private readonly CompositeDisposable m_compositeDisposable = new();
    private readonly Dictionary<Character, IDisposable> m_subscriptions = new();

    public CrowdEvents(CrowdController crowd) => m_crowd = crowd;

    public Observable<GarbageItem> OnItemCollected => m_onItemCollected;
    public Observable<GarbageItem> OnItemRemoved => m_onItemRemoved;
    public Observable<Character> OnCharacterAdded => m_onCharacterAdded;

    /// <summary>Relays the garbage events of <paramref name="character"/> and tells that it joined.</summary>
    public void Joined(Character character)
    {
        var subscriptions = Disposable.Combine(
            character.OnItemCollected.Subscribe(this, static (item, events) => events.Collected(item)),
            character.OnItemRemoved.Subscribe(m_onItemRemoved, static (item, relay) => relay.OnNext(item)));
        m_subscriptions[character] = subscriptions;
        m_compositeDisposable.Add(subscriptions);
        m_onCharacterAdded.OnNext(character);
    }

    /// <summary>Stops relaying the events of <paramref name="character"/>.</summary>
    public void Left(Character character)
    {
        if (!m_subscriptions.Remove(character, out var subscriptions))
            return;
        m_compositeDisposable.Remove(subscriptions);
        subscriptions.Dispose();
    }

    /// <summary>Stops relaying the events of every worker.</summary>
    public void Clear()
    {
        m_compositeDisposable.Clear();
        m_subscriptions.Clear();
    }

    public void Dispose()
    {
        m_compositeDisposable.Dispose();
        m_onItemCollected.Dispose();
        m_onItemRemoved.Dispose();
        m_onCharacterAdded.Dispose();
    }

    private void Collected(GarbageItem item)
    {
        m_crowd.GarbageController?.ItemCollected(item);
        m_onItemCollected.OnNext(item);
    }
}
