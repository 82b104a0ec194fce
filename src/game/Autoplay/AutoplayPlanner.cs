/*
 * Holds one errand at a time and decides on each Think call whether to continue it or replace it.
 * Think stores the time, and Choose then drops a timed-out errand, tests whether the running one
 * still holds, and otherwise tries its helpers in a fixed order, where AutoplayGoal.None means
 * "not this one, try the next". Two memories steer the helpers: a fixed-size blacklist of
 * abandoned subjects and the time each building was last shopped at. Both are measured against the
 * time of the last Think, so GiveUpCurrent, when called between thinks, uses that time too.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Autoplay;

/// <summary>
/// Chooses the automatic player's next errand from what the level shows, as a person would: take the free worker on
/// the map, build the factory a sort needs once the coins are there, carry full bags to their factory, pick up coins
/// when they are wanted or close, shop where a purchase is worth it, otherwise gather the nearest garbage; once the
/// island is clean, gather the last coins and sail. An errand is kept until it is done, and one that gets nowhere is
/// given up and its subject left alone for a while.
/// </summary>
public sealed class AutoplayPlanner
{
    public const float BlacklistSeconds = 20f;
    public const float ShopCooldownSeconds = 15f;
    public const float NearbyCoinsDistance = 6f;
    public const float FullBagsShare = 0.8f;
    public const float MaxStayAtFactory = 40f;

    private const int BlacklistSize = 32;

    /// <summary>
    /// Runs parallel to m_blacklistedUntil: the subject in slot i is shunned until the time in slot
    /// i. Expired entries stay in place until overwritten, so a reader must check both arrays.
    /// </summary>
    private readonly Component?[] m_blacklisted = new Component?[BlacklistSize];
    private readonly float[] m_blacklistedUntil = new float[BlacklistSize];
    private readonly Dictionary<Building, float> m_lastShopVisit = new();
    /// <summary>
    /// Built once in the constructor, so the item search in Choose does not create a new delegate
    /// on every think.
    /// </summary>
    private readonly Func<GarbageItem, bool> m_isWelcomeItem;
    private float m_now;

    public AutoplayPlanner() => m_isWelcomeItem = item => !IsBlacklisted(item);

    public AutoplayGoal Current { get; private set; } = AutoplayGoal.None;

    /// <summary>Game seconds the current errand has run.</summary>
    public float CurrentAge => m_now - m_currentSince;

    /// <summary>
    /// Moves only when Think switches to a different errand. Refreshing the target of the same
    /// errand leaves it alone, so the timeouts count from the errand's start.
    /// </summary>
    private float m_currentSince;

    public void Reset()
    {
        Current = AutoplayGoal.None;
        // Clearing the subjects is enough: an expiry time left in a slot without a subject matches
        // nothing.
        Array.Clear(m_blacklisted);
        m_lastShopVisit.Clear();
    }

    /// <summary>Leaves the current errand's subject alone for a while (it could not be reached or done).</summary>
    public void GiveUpCurrent()
    {
        if (Current.Subject != null)
            Blacklist(Current.Subject, BlacklistSeconds);
        // Applies to a building given up under any errand kind. Given up at second 100, it is out
        // of the shop cooldown at 115 but stays blacklisted until 120.
        if (Current.Subject is Building building)
            m_lastShopVisit[building] = m_now;
        Current = AutoplayGoal.None;
    }

    /// <summary>The errand to run from now on, at game time <paramref name="now"/>.</summary>
    public AutoplayGoal Think(AutoplaySurvey survey, float now)
    {
        // Must come before Choose, because the timeout, blacklist and cooldown checks all read
        // m_now.
        m_now = now;
        var next = Choose(survey);
        if (!next.IsSameErrand(Current))
        {
            // The visit is stamped on leaving, not on arrival, so the cooldown does not cut short
            // a stay with several purchases. A shop errand that timed out was stamped by
            // GiveUpCurrent, and Current is already None here.
            if (Current.Kind == AutoplayGoalKind.Shop && Current.Subject is Building left)
                m_lastShopVisit[left] = now;
            m_currentSince = now;
        }
        Current = next;
        return next;
    }

    private AutoplayGoal Choose(AutoplaySurvey survey)
    {
        // Needs a survey whose IsPlayable is true; without a garbage controller the next use would
        // throw.
        var garbage = survey.Garbage!;
        // Runs before any choice, so the helpers below already see the abandoned subject as
        // blacklisted and do not pick it straight again.
        if (TimedOut())
            GiveUpCurrent();
        // Comes before KeepCurrent, so once the garbage is gone a running build, shop or delivery
        // errand is dropped at once.
        if (garbage.AllGarbageCollected.CurrentValue)
            return NearestCoins(survey, float.MaxValue) is { Kind: not AutoplayGoalKind.None } coins ? coins : Sail(survey);
        // Only the target is renewed, as the subject may have moved since the last think.
        if (KeepCurrent(survey))
            return Current with { Target = TargetOf(survey, Current) };

        if (Recruit(survey) is { Kind: not AutoplayGoalKind.None } recruit)
            return recruit;
        if (BuildNeededFactory(survey) is { Kind: not AutoplayGoalKind.None } build)
            return build;
        // Searched once and shared by the decisions below. Null means no collectable item outside
        // the blacklist, which makes both delivering and fetching coins more urgent.
        var nearestItem = garbage.GetNearestCollectable(survey.FormationPosition, m_isWelcomeItem);
        if (ShouldDeliver(survey, nearestItem) && Deliver(survey) is { Kind: not AutoplayGoalKind.None } deliver)
            return deliver;
        if (WantsCoins(survey, nearestItem) && NearestCoins(survey, float.MaxValue) is { Kind: not AutoplayGoalKind.None } wanted)
            return wanted;
        // A short detour for piles within six units, even when no factory is waiting for the
        // coins.
        if (NearestCoins(survey, NearbyCoinsDistance) is { Kind: not AutoplayGoalKind.None } nearby)
            return nearby;
        if (Shop(survey) is { Kind: not AutoplayGoalKind.None } shop)
            return shop;
        if (AdWorker(survey) is { Kind: not AutoplayGoalKind.None } adWorker)
            return adWorker;
        if (nearestItem != null && survey.FreeRoom > 0)
            return GarbageGoal(survey, nearestItem);
        if (survey.CarriedTotal > 0 && Deliver(survey) is { Kind: not AutoplayGoalKind.None } rest)
            return rest;
        if (NearestCoins(survey, float.MaxValue) is { Kind: not AutoplayGoalKind.None } any)
            return any;
        return WaitAtBusyFactory(survey);
    }

    /// <summary>
    /// The limits are exclusive: a delivery at exactly 40 seconds still runs. Waiting and sailing
    /// have no limit.
    /// </summary>
    private bool TimedOut() => Current.Kind switch
    {
        AutoplayGoalKind.None or AutoplayGoalKind.Wait or AutoplayGoalKind.Sail => false,
        AutoplayGoalKind.Deliver => CurrentAge > MaxStayAtFactory,
        AutoplayGoalKind.Garbage or AutoplayGoalKind.Coins => CurrentAge > 15f,
        _ => CurrentAge > 30f,
    };

    /// <summary>An errand under way runs on until it is done, unless a factory the island needs can be built.</summary>
    private bool KeepCurrent(AutoplaySurvey survey)
    {
        var current = Current;
        if (current.Subject == null || current.Subject.IsDestroyed || IsBlacklisted(current.Subject))
            return false;
        // A delivery lasts until the bags hold none of that factory's sort, whatever else they
        // carry. Purchases last while the budget still finds one at that building, so several can
        // follow in one stay. Garbage and coins are never kept but chosen afresh on each think,
        // which lets a nearer subject take over.
        return current.Kind switch
        {
            AutoplayGoalKind.Deliver => current.Subject is RecyclingFactory factory && survey.Carried(factory.Sort) > 0
                && BuildNeededFactory(survey).Kind == AutoplayGoalKind.None,
            AutoplayGoalKind.Build or AutoplayGoalKind.Shop or AutoplayGoalKind.AdWorker =>
                current.Subject is Building building && AutoplayBudget.WisePurchase(survey, building, out _) != AutoplayPurchase.None,
            AutoplayGoalKind.Recruit => current.Subject is CollectCharacterItem { IsCollected: false } && survey.Crowd!.CanTakeCharacter,
            _ => false,
        };
    }

    private Vector3 TargetOf(AutoplaySurvey survey, in AutoplayGoal goal) =>
        goal.Subject is Building building ? survey.PadOf(building) : goal.Subject?.Transform.Position ?? goal.Target;

    private AutoplayGoal Recruit(AutoplaySurvey survey)
    {
        if (survey.Crowd is not { CanTakeCharacter: true })
            return AutoplayGoal.None;
        var worker = survey.NearestFreeWorker(survey.FormationPosition);
        return worker == null || IsBlacklisted(worker)
            ? AutoplayGoal.None
            : new AutoplayGoal(AutoplayGoalKind.Recruit, worker, worker.Transform.Position);
    }

    private AutoplayGoal BuildNeededFactory(AutoplaySurvey survey)
    {
        var factories = survey.Factories;
        RecyclingFactory? best = null;
        for (var i = 0; i < factories.Count; i++)
        {
            var factory = factories[i];
            if (factory.IsConstructed.Value || IsBlacklisted(factory) || !AutoplayBudget.HasGarbageLeft(survey, factory.Sort)
                || survey.Coins < factory.ConstructCost)
                continue;
            // The cheapest affordable factory wins, and equal costs keep the earlier one in the
            // list. With 100 coins and costs of 80, 50 and 120, the one for 50 is built.
            if (best == null || factory.ConstructCost < best.ConstructCost)
                best = factory;
        }
        return best == null ? AutoplayGoal.None : new AutoplayGoal(AutoplayGoalKind.Build, best, survey.PadOf(best));
    }

    /// <summary>
    /// With a capacity of 100, a load of 80 is delivered, while 79 waits as long as there is room
    /// and an item to fetch.
    /// </summary>
    private static bool ShouldDeliver(AutoplaySurvey survey, GarbageItem? nearestItem) =>
        survey.CarriedTotal > 0
        && (survey.FreeRoom <= 0 || survey.CarriedTotal >= FullBagsShare * survey.Capacity || nearestItem == null);

    /// <summary>To the built factory of the sort the crowd carries most of.</summary>
    private AutoplayGoal Deliver(AutoplaySurvey survey)
    {
        RecyclingFactory? best = null;
        var factories = survey.Factories;
        for (var i = 0; i < factories.Count; i++)
        {
            var factory = factories[i];
            if (!factory.IsConstructed.Value || IsBlacklisted(factory) || survey.Carried(factory.Sort) == 0)
                continue;
            // Sorts without a built factory were skipped above, so a large load of such a sort
            // does not hold back a smaller one that can be delivered.
            if (best == null || survey.Carried(factory.Sort) > survey.Carried(best.Sort))
                best = factory;
        }
        return best == null ? AutoplayGoal.None : new AutoplayGoal(AutoplayGoalKind.Deliver, best, survey.PadOf(best));
    }

    /// <summary>Coins are wanted while a needed factory waits for them.</summary>
    private static bool WantsCoins(AutoplaySurvey survey, GarbageItem? nearestItem) =>
        survey.CoinPiles.Count > 0 && (nearestItem == null || survey.Coins < AutoplayBudget.Reserve(survey));

    private AutoplayGoal NearestCoins(AutoplaySurvey survey, float withinDistance)
    {
        MoneyItem? best = null;
        // Compares squared distances to avoid square roots. For float.MaxValue the square
        // overflows to infinity, which simply means no limit.
        var bestDistance = withinDistance * withinDistance;
        var piles = survey.CoinPiles;
        for (var i = 0; i < piles.Count; i++)
        {
            if (IsBlacklisted(piles[i]))
                continue;
            var distance = Vector3.DistanceSquared(piles[i].Transform.Position, survey.FormationPosition);
            if (distance <= bestDistance)
                (best, bestDistance) = (piles[i], distance);
        }
        return best == null ? AutoplayGoal.None : new AutoplayGoal(AutoplayGoalKind.Coins, best, best.Transform.Position);
    }

    /// <summary>The nearest building with a purchase worth making that was not visited a moment ago.</summary>
    private AutoplayGoal Shop(AutoplaySurvey survey)
    {
        Building? best = null;
        var bestDistance = float.MaxValue;
        var buildings = survey.Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i];
            // The pier and the ad building have errands of their own, Sail and AdWorker. The cheap
            // checks come first, so the budget is asked only about buildings that could be chosen.
            if (building is Pier or CharacterForAdsBuilding || IsBlacklisted(building) || VisitedRecently(building))
                continue;
            if (AutoplayBudget.WisePurchase(survey, building, out _) == AutoplayPurchase.None)
                continue;
            var distance = Vector3.DistanceSquared(survey.PadOf(building), survey.FormationPosition);
            if (distance < bestDistance)
                (best, bestDistance) = (building, distance);
        }
        return best == null ? AutoplayGoal.None : new AutoplayGoal(AutoplayGoalKind.Shop, best, survey.PadOf(best));
    }

    private AutoplayGoal AdWorker(AutoplaySurvey survey)
    {
        var building = survey.AdWorker;
        if (building == null || !building.CanAddCharacter || IsBlacklisted(building) || VisitedRecently(building))
            return AutoplayGoal.None;
        return new AutoplayGoal(AutoplayGoalKind.AdWorker, building, survey.PadOf(building));
    }

    /// <summary>To the item, placed so that the worker with the most room walks over it.</summary>
    private static AutoplayGoal GarbageGoal(AutoplaySurvey survey, GarbageItem item)
    {
        var target = item.Transform.Position;
        // Shifts the target by the worker's offset in the formation. With the item at x = 10, the
        // formation at 1 and the worker's point at 3, the target is 8, and the point then lands on
        // 10. Without such a worker the formation itself heads for the item.
        if (survey.RoomiestWorker()?.CrowdPoint is { } point)
            target -= point.Position - survey.FormationPosition;
        return new AutoplayGoal(AutoplayGoalKind.Garbage, item, target);
    }

    /// <summary>
    /// Does not consult the blacklist, so a pier that was given up is chosen again on the next
    /// think until it has sailed.
    /// </summary>
    private AutoplayGoal Sail(AutoplaySurvey survey) =>
        survey.Pier is { HasSailed: false } pier
            ? new AutoplayGoal(AutoplayGoalKind.Sail, pier, survey.PadOf(pier))
            : AutoplayGoal.None;

    /// <summary>Nothing to do but wait for coins: by the factory that is still recycling, where they will drop.</summary>
    private static AutoplayGoal WaitAtBusyFactory(AutoplaySurvey survey)
    {
        var factories = survey.Factories;
        // Takes the first busy factory in list order, not the nearest.
        for (var i = 0; i < factories.Count; i++)
            if (factories[i].IsConstructed.Value && !factories[i].IsEmpty)
                return new AutoplayGoal(AutoplayGoalKind.Wait, factories[i], survey.PadOf(factories[i]));
        return AutoplayGoal.None;
    }

    private bool VisitedRecently(Building building) =>
        m_lastShopVisit.TryGetValue(building, out var at) && m_now - at < ShopCooldownSeconds;

    private bool IsBlacklisted(Component subject)
    {
        for (var i = 0; i < BlacklistSize; i++)
            if (ReferenceEquals(m_blacklisted[i], subject) && m_blacklistedUntil[i] > m_now)
                return true;
        return false;
    }

    /// <summary>
    /// Uses the first slot that is empty, expired or already this subject's. If 32 other entries
    /// are still running, the one closest to expiry is overwritten and its subject becomes eligible
    /// early. A subject may end up in two slots; IsBlacklisted accepts either, so the later expiry
    /// counts.
    /// </summary>
    private void Blacklist(Component subject, float seconds)
    {
        var slot = 0;
        for (var i = 0; i < BlacklistSize; i++)
        {
            if (m_blacklisted[i] == null || m_blacklistedUntil[i] <= m_now || ReferenceEquals(m_blacklisted[i], subject))
            {
                slot = i;
                break;
            }
            if (m_blacklistedUntil[i] < m_blacklistedUntil[slot])
                slot = i;
        }
        m_blacklisted[slot] = subject;
        m_blacklistedUntil[slot] = m_now + seconds;
    }
}
