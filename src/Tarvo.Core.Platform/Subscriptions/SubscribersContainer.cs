using R3;

namespace Tarvo.Core.Platform.Subscriptions;

/// <summary>
/// Subscriptions grouped under key objects (usually a <see cref="SubscriptionStage"/>), released one key at a time.
/// A missing key (null) stands for the container itself.
/// </summary>
public sealed class SubscribersContainer
{
    private readonly Dictionary<object, List<IDisposable>> m_subscribeMap = new();

    /// <summary>Subscribes <paramref name="callback"/> to <paramref name="reactProp"/> and keeps the handle under the key.</summary>
    public IDisposable Subscribe<T>(Observable<T> reactProp, Action<T> callback, object? subscriptionKey = null)
    {
        var subscription = reactProp.Subscribe(callback);
        Add(subscription, subscriptionKey);
        return subscription;
    }

    /// <summary>Keeps any other handle (a signal subscription, a timer) under the key.</summary>
    public void Add(IDisposable subscription, object? subscriptionKey = null)
    {
        var key = subscriptionKey ?? this;
        if (!m_subscribeMap.TryGetValue(key, out var handles))
            m_subscribeMap[key] = handles = new List<IDisposable>();
        handles.Add(subscription);
    }

    /// <summary>Disposes the key's handles in the order they were added; the key stays, with no handles.</summary>
    public void FreeSubscribers(object? subscriptionKey = null)
    {
        if (!m_subscribeMap.TryGetValue(subscriptionKey ?? this, out var handles))
            return;
        // A handle disposed here may subscribe again under the same key; those new handles survive this call.
        var disposing = handles.ToArray();
        handles.Clear();
        foreach (var handle in disposing)
            handle.Dispose();
    }

    public void FreeAllSubscribers()
    {
        var lists = m_subscribeMap.Values.ToArray();
        m_subscribeMap.Clear();
        foreach (var handles in lists)
            foreach (var handle in handles)
                handle.Dispose();
    }

    /// <summary>True when no key holds a handle.</summary>
    public bool IsEmpty()
    {
        foreach (var handles in m_subscribeMap.Values)
            if (handles.Count > 0)
                return false;
        return true;
    }
}
