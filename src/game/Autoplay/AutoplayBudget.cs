namespace Tarvo.Game.Autoplay;

/// <summary>
/// What is worth buying, as a careful player reckons: a factory for a sort that still has garbage comes first and its
/// price is kept back from everything else; then the crowd (the worker shop and the upgrade hall, as the first
/// island teaches), and factory upgrades once those stand; workers and upgrades only while garbage lies about; the
/// boat sails once the island is clean.
/// </summary>
public static class AutoplayBudget
{
    /// <summary>Walking speed past this level adds little next to bigger bags.</summary>
    public const int MaxWalkSpeedLevel = 4;

    /// <summary>Factory upgrades past this level pay back too slowly on one island.</summary>
    public const int MaxFactoryUpgradeLevel = 4;

    /// <summary>The cheapest unbuilt factory whose sort still has garbage: the island cannot be cleared without it.</summary>
    public static RecyclingFactory? NeededFactory(AutoplaySurvey survey) => CheapestNeededFactory(survey, minCost: 0);

    /// <summary>Coins kept back for the next factory still needed that costs any (a free one needs none kept).</summary>
    public static int Reserve(AutoplaySurvey survey) => CheapestNeededFactory(survey, minCost: 1)?.ConstructCost ?? 0;

    public static bool HasGarbageLeft(AutoplaySurvey survey, GarbageSort sort) => survey.Garbage?.UnrecycledCount(sort) > 0;

    /// <summary>The purchase worth making at <paramref name="building"/> now, and its price; none when nothing there is.</summary>
    public static AutoplayPurchase WisePurchase(AutoplaySurvey survey, Building building, out int price)
    {
        price = 0;
        if (building.IsDestroyed || survey.Garbage == null)
            return AutoplayPurchase.None;
        var spendable = survey.Coins - Reserve(survey);
        if (!building.IsConstructed.Value)
            return ConstructionWorthIt(survey, building, spendable, out price) ? AutoplayPurchase.Construct : AutoplayPurchase.None;
        return building switch
        {
            RecyclingFactory factory => FactoryUpgrade(survey, factory, spendable, out price),
            ManagePeopleBuilding shop => WorkerPurchase(survey, shop, spendable, out price),
            PeopleUpgradeBuilding => CrowdUpgrade(survey, spendable, out price),
            CharacterForAdsBuilding adWorker => adWorker.CanAddCharacter ? AutoplayPurchase.AdWorker : AutoplayPurchase.None,
            Pier pier => PierPurchase(survey, pier, spendable, out price),
            _ => AutoplayPurchase.None,
        };
    }

    private static bool ConstructionWorthIt(AutoplaySurvey survey, Building building, double spendable, out int price)
    {
        price = building.ConstructCost;
        return building switch
        {
            // A needed factory may use the coins kept back for the cheapest one: either way a sort opens up.
            RecyclingFactory factory => HasGarbageLeft(survey, factory.Sort) && survey.Coins >= price,
            Pier => survey.Garbage!.AllGarbageCollected.CurrentValue ? survey.Coins >= price : spendable >= price,
            ManagePeopleBuilding or PeopleUpgradeBuilding => GarbageOnTheGround(survey) && spendable >= price,
            _ => spendable >= price,
        };
    }

    private static AutoplayPurchase FactoryUpgrade(AutoplaySurvey survey, RecyclingFactory factory, double spendable, out int price)
    {
        price = 0;
        if (!HasGarbageLeft(survey, factory.Sort) || !CrowdBuildingsStand(survey))
            return AutoplayPurchase.None;
        var capacity = factory.CapacityLevel.Value < MaxFactoryUpgradeLevel ? factory.CapacityUpgradeCost : int.MaxValue;
        var speed = factory.RecyclingTimeLevel.Value < MaxFactoryUpgradeLevel && factory.CanUpgradeRecyclingTime()
            ? factory.RecyclingTimeUpgradeCost : int.MaxValue;
        var (purchase, cheapest) = speed <= capacity
            ? (AutoplayPurchase.FactoryRecyclingTime, speed)
            : (AutoplayPurchase.FactoryCapacity, capacity);
        return Afford(cheapest, spendable, purchase, out price);
    }

    private static AutoplayPurchase WorkerPurchase(AutoplaySurvey survey, ManagePeopleBuilding shop, double spendable, out int price)
    {
        price = 0;
        if (survey.Crowd is not { } crowd || !GarbageOnTheGround(survey))
            return AutoplayPurchase.None;
        if (crowd.CanTakeCharacter)
            return Afford(crowd.NewCharacterPrice(shop.CharacterBoughtCount), spendable, AutoplayPurchase.BuyWorker, out price);
        var (first, _) = crowd.GetCharactersForMerge();
        if (first == null || crowd.MergePrice(first.Level) is not { } merge)
            return AutoplayPurchase.None;
        return Afford(merge, spendable, AutoplayPurchase.MergeWorkers, out price);
    }

    private static AutoplayPurchase CrowdUpgrade(AutoplaySurvey survey, double spendable, out int price)
    {
        price = 0;
        if (survey.Crowd is not { } crowd || !GarbageOnTheGround(survey))
            return AutoplayPurchase.None;
        var bag = crowd.NextBagCapacityPrice;
        var speed = crowd.CharacterSpeedLevel < MaxWalkSpeedLevel ? crowd.NextCharacterSpeedPrice : int.MaxValue;
        return bag <= speed
            ? Afford(bag, spendable, AutoplayPurchase.BagCapacity, out price)
            : Afford(speed, spendable, AutoplayPurchase.WalkSpeed, out price);
    }

    private static AutoplayPurchase PierPurchase(AutoplaySurvey survey, Pier pier, double spendable, out int price)
    {
        price = 0;
        if (!survey.Garbage!.AllGarbageCollected.CurrentValue)
            return AutoplayPurchase.None;
        // A slot more only when a worker would otherwise stay behind, and never with the last coins.
        var slot = pier.NextSlotLevelCost;
        if (survey.Crowd is { } crowd && crowd.CurrentCharactersCount > pier.CharacterSlotsCount && spendable >= 2.0 * slot)
        {
            price = slot;
            return AutoplayPurchase.PierSlot;
        }
        return AutoplayPurchase.Sail;
    }

    private static RecyclingFactory? CheapestNeededFactory(AutoplaySurvey survey, int minCost)
    {
        RecyclingFactory? cheapest = null;
        var factories = survey.Factories;
        for (var i = 0; i < factories.Count; i++)
        {
            var factory = factories[i];
            if (factory.IsConstructed.Value || factory.ConstructCost < minCost || !HasGarbageLeft(survey, factory.Sort))
                continue;
            if (cheapest == null || factory.ConstructCost < cheapest.ConstructCost)
                cheapest = factory;
        }
        return cheapest;
    }

    private static bool CrowdBuildingsStand(AutoplaySurvey survey) =>
        survey.Shop is not { IsConstructed.Value: false } && survey.UpgradeHall is not { IsConstructed.Value: false };

    private static bool GarbageOnTheGround(AutoplaySurvey survey) => survey.Garbage?.GarbageOnTheGroundCount.CurrentValue > 0;

    private static AutoplayPurchase Afford(int cost, double spendable, AutoplayPurchase purchase, out int price)
    {
        price = cost;
        return cost != int.MaxValue && spendable >= cost ? purchase : AutoplayPurchase.None;
    }
}
