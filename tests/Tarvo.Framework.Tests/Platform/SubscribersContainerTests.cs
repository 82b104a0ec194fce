/*
 * Checks that the container groups disposable handles by key and releases them one key at a time
 * or all together. Tests add handles that note their own disposal, free a key, and compare what
 * was disposed with what is left. Keys may be stages, strings or left out, and emptiness depends
 * on the handles still held.
 */
using R3;
using Tarvo.Core.Platform.Subscriptions;

namespace Tarvo.Framework.Tests.Platform;

public class SubscribersContainerTests
{
    [Fact]
    public void Freeing_a_key_disposes_its_handles_in_order_and_leaves_other_keys_alive()
    {
        var container = new SubscribersContainer();
        var disposed = new List<string>();
        container.Add(Disposable.Create(() => disposed.Add("show 1")), SubscriptionStage.Show);
        container.Add(Disposable.Create(() => disposed.Add("inactive")), SubscriptionStage.Inactive);
        // Added after a handle of another key, to show that order is kept within a key even when
        // keys are interleaved.
        container.Add(Disposable.Create(() => disposed.Add("show 2")), SubscriptionStage.Show);

        container.FreeSubscribers(SubscriptionStage.Show);

        Assert.Equal(["show 1", "show 2"], disposed);
        Assert.False(container.IsEmpty());
        // Freeing the same key again finds nothing, so the count stays at 2 and no handle is
        // disposed twice.
        container.FreeSubscribers(SubscriptionStage.Show);
        Assert.Equal(2, disposed.Count);
    }

    [Fact]
    public void A_subscription_stops_receiving_values_once_its_key_is_freed()
    {
        var container = new SubscribersContainer();
        var value = new ReactiveProperty<int>(1);
        var seen = new List<int>();
        container.Subscribe(value, seen.Add, SubscriptionStage.Show);
        value.Value = 2;
        container.FreeSubscribers(SubscriptionStage.Show);
        value.Value = 3;

        // The 1 arrives on subscribing, the 2 while the subscription is live; the 3 is set after
        // the key was freed and is not seen.
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void Emptiness_follows_the_handles_not_the_keys()
    {
        var container = new SubscribersContainer();
        Assert.True(container.IsEmpty());

        // Freeing a key that was never added must neither throw nor leave an entry that counts as
        // content.
        container.FreeSubscribers("never used");
        Assert.True(container.IsEmpty());

        container.Add(Disposable.Empty, SubscriptionStage.Inactive);
        Assert.False(container.IsEmpty());
        container.FreeSubscribers(SubscriptionStage.Inactive);
        Assert.True(container.IsEmpty());
    }

    [Fact]
    public void A_missing_key_is_the_container_itself_and_free_all_releases_every_key()
    {
        var container = new SubscribersContainer();
        var disposed = 0;
        container.Add(Disposable.Create(() => disposed++));
        container.Add(Disposable.Create(() => disposed++), SubscriptionStage.Show);

        container.FreeSubscribers(SubscriptionStage.Inactive);
        Assert.Equal(0, disposed);
        // Without a key, only handles that were added without one are released; the Show handle
        // stays, so the count is 1 and not 2.
        container.FreeSubscribers();
        Assert.Equal(1, disposed);

        container.Add(Disposable.Create(() => disposed++), SubscriptionStage.Inactive);
        container.FreeAllSubscribers();
        // The Show and Inactive handles bring the count from 1 to 3; the keyless handle is already
        // gone and does not count again.
        Assert.Equal(3, disposed);
        Assert.True(container.IsEmpty());
    }
}
