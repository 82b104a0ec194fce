using System.Numerics;
using Content.Scripts.Tutorial;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.Game.Tutorial;

/// <summary>
/// The tutorial scripts of the islands, by name. "island-1" teaches the loop once: walk to the garbage, build the
/// plastic factory, pick up and deliver plastic, collect the coins, upgrade the workers, clean up and sail.
/// In-level interstitials stay off until the lessons are done.
/// </summary>
public static class TutorialScripts
{
    public const string Island1 = "island-1";

    public const string GarbageTrigger = "garbage";
    public const string FactoryTrigger = "plastic_factory";
    public const string UpgradeTrigger = "upgrade_building";
    public const string PierTrigger = "pier";

    private const float GarbageZoneRadius = 3f;
    private const float AreaZoneRadius = 2.5f;
    private const float BuildingZoneRadius = 4f;
    private const float LeadDistance = 2f;
    private const float FirstWalk = 3f;

    /// <summary>
    /// Builds the named script under <paramref name="levelRoot"/>, whose buildings and garbage are already in place;
    /// none, with an error line, for an unknown name or a level that lacks what the script points at.
    /// </summary>
    public static TutorialManager? Build(string scriptName, Transform levelRoot)
    {
        var log = levelRoot.GameObject.World.Log;
        switch (scriptName)
        {
            case Island1:
                return IslandOneTargets.Find(levelRoot, log) is { } targets ? BuildIslandOne(levelRoot, targets) : null;
            default:
                log.Error($"Tutorial script '{scriptName}' is not known; the level has no tutorial.");
                return null;
        }
    }

    private static TutorialManager BuildIslandOne(Transform levelRoot, IslandOneTargets targets)
    {
        const int card = TutorialPanelTemplates.InstructionViewIndex;
        const int hint = TutorialPanelTemplates.HintViewIndex;
        var s = new TutorialScriptBuilder(levelRoot, "Tutorial_" + Island1);
        s.Trigger(GarbageTrigger, targets.Garbage, GarbageZoneRadius);
        s.Trigger(FactoryTrigger, targets.Factory.Position, targets.Factory.Radius);
        s.Trigger(UpgradeTrigger, targets.Upgrade.Position, targets.Upgrade.Radius);
        s.Trigger(PierTrigger, targets.Pier.Position, targets.Pier.Radius);

        s.Add<SetInterstitialAvailableAction>("InterstitialsOff", a => a.IsAvailable = false);

        // Walk to the garbage. The crowd may start inside its zone, so the zone counts once the player has moved.
        var move = s.Add<CrowdMovedAction>("LeadCrew", a => a.TargetDistance = LeadDistance);
        var reachGarbage = s.Add<TutorialTriggerAction>("ReachGarbage", a => a.TriggerName = GarbageTrigger);
        reachGarbage.StartWhen(move, Finished);
        s.Add<MoveToTriggerAction>("ArrowToGarbage", a => a.TriggerName = GarbageTrigger).FinishWhen(reachGarbage, Finished);
        s.Message("MoveMessage", card, "tutorial_move_title", "tutorial_move_body").FinishWhen(reachGarbage, Finished);
        s.Message("DragHint", hint, "tutorial_drag_hint").FinishWhen(move, Finished);

        // Build the plastic factory.
        var build = s.Add<ConstructBuildingAction>("BuildFactory", a => a.Building = targets.Factory.Building);
        build.StartWhen(reachGarbage, Finished);
        ArrowAndMessage(s, "Build", FactoryTrigger, reachGarbage, build);

        // Pick plastic up, then carry it in.
        var collect = s.Add<CharacterCollectGarbageAction>("CollectGarbage");
        collect.StartWhen(build, Finished);
        s.Message("CollectMessage", card, "tutorial_collect_title", "tutorial_collect_body").StartWhen(build, Finished).FinishWhen(collect, Finished);
        s.Add<MoveToGarbageAction>("CollectHint", a => a.RemainingHintArrowTime = 6f).StartWhen(build, Finished).FinishWhen(collect, Finished);
        var deliver = s.Add<ProcessGarbageAction>("DeliverGarbage");
        deliver.StartWhen(collect, Finished);
        ArrowAndMessage(s, "Deliver", FactoryTrigger, collect, deliver);

        // Collect the coins the factory drops.
        var coins = s.Add<CharacterCollectMoneyAction>("CollectCoins", a => a.TargetItemsCount = 3);
        coins.StartWhen(deliver, Finished);
        s.Message("CoinsMessage", card, "tutorial_coins_title", "tutorial_coins_body").StartWhen(deliver, Finished).FinishWhen(coins, Finished);

        // Upgrade the workers; after this lesson in-level interstitials may play again.
        var upgrade = s.Add<UpgradeCrowdAction>("UpgradeWorkers");
        upgrade.StartWhen(coins, Finished);
        ArrowAndMessage(s, "Upgrade", UpgradeTrigger, coins, upgrade);
        s.Add<SetInterstitialAvailableAction>("InterstitialsOn", a => a.IsAvailable = true).StartWhen(upgrade, Finished);

        // Clean up the island and sail.
        var cleared = s.Add<AllGarbageClearedAction>("ClearIsland");
        cleared.StartWhen(upgrade, Finished);
        s.Message("ClearMessage", card, "tutorial_clear_title", "tutorial_clear_body").StartWhen(upgrade, Finished).FinishWhen(cleared, Finished);
        s.Add<MoveToGarbageAction>("ClearHint", a => a.RemainingHintArrowTime = 10f).StartWhen(upgrade, Finished).FinishWhen(cleared, Finished);
        var reachPier = s.Add<TutorialTriggerAction>("ReachPier", a => a.TriggerName = PierTrigger);
        reachPier.StartWhen(cleared, Finished);
        s.Add<MoveToTriggerAction>("ArrowToPier", a => a.TriggerName = PierTrigger).StartWhen(cleared, Finished).FinishWhen(reachPier, Finished);
        s.Message("SailMessage", card, "tutorial_sail_title", "tutorial_sail_body").StartWhen(cleared, Finished);
        return s.Manager;
    }

    /// <summary>Between <paramref name="after"/> and <paramref name="until"/>: the arrow to a zone and the lesson's card.</summary>
    private static void ArrowAndMessage(TutorialScriptBuilder s, string lesson, string trigger, TutorialActionBase after,
        TutorialActionBase until)
    {
        var key = "tutorial_" + lesson.ToLowerInvariant();
        s.Add<MoveToTriggerAction>("ArrowFor" + lesson, a => a.TriggerName = trigger).StartWhen(after, Finished).FinishWhen(until, Finished);
        s.Message(lesson + "Message", TutorialPanelTemplates.InstructionViewIndex, key + "_title", key + "_body")
            .StartWhen(after, Finished).FinishWhen(until, Finished);
    }

    /// <summary>Where island 1's lessons point; looked up in a level still being built as a prefab, inactive.</summary>
    private sealed record IslandOneTargets(Vector3 Garbage, Zone Factory, Zone Upgrade, Zone Pier)
    {
        public static IslandOneTargets? Find(Transform levelRoot, ILog log)
        {
            var root = levelRoot.GameObject;
            var factory = FindFactory(root, GarbageSort.Plastic);
            var upgrade = root.GetComponentInChildren<PeopleUpgradeBuilding>(includeInactive: true);
            var pier = root.GetComponentInChildren<Pier>(includeInactive: true);
            if (factory == null || upgrade == null || pier == null)
            {
                log.Error($"Tutorial script '{Island1}' needs a plastic recycling factory, a people upgrade building and a pier under '{root.Name}'; the level has no tutorial.");
                return null;
            }
            var start = root.GetComponentInChildren<CrowdFormation>(includeInactive: true)?.Position ?? pier.Transform.Position;
            if (NearestPlastic(root, start, GarbageZoneRadius + FirstWalk) is not { } garbage)
            {
                log.Error($"Tutorial script '{Island1}' finds no plastic garbage under '{root.Name}'; the level has no tutorial.");
                return null;
            }
            return new IslandOneTargets(garbage, Zone.Of(factory), Zone.Of(upgrade), Zone.Of(pier));
        }

        private static RecyclingFactory? FindFactory(GameObject root, GarbageSort sort)
        {
            foreach (var factory in root.GetComponentsInChildren<RecyclingFactory>(includeInactive: true))
                if (factory.Sort == sort)
                    return factory;
            return null;
        }

        /// <summary>The nearest plastic at least <paramref name="atLeast"/> away, so the first lesson is a walk; else the nearest.</summary>
        private static Vector3? NearestPlastic(GameObject root, Vector3 from, float atLeast)
        {
            Vector3? nearest = null, nearestAway = null;
            float best = float.MaxValue, bestAway = float.MaxValue;
            foreach (var item in root.GetComponentsInChildren<GarbageItem>(includeInactive: true))
            {
                if (!item.TryGetConfig(out var config) || config.Sort != GarbageSort.Plastic)
                    continue;
                var offset = item.Transform.Position - from;
                var distance = offset.X * offset.X + offset.Z * offset.Z;
                if (distance < best)
                    (best, nearest) = (distance, item.Transform.Position);
                if (distance >= atLeast * atLeast && distance < bestAway)
                    (bestAway, nearestAway) = (distance, item.Transform.Position);
            }
            return nearestAway ?? nearest;
        }
    }

    /// <summary>A building and the zone in front of it: its activation area when it has one, else around the building.</summary>
    private sealed record Zone(Building Building, Vector3 Position, float Radius)
    {
        public static Zone Of(Building building) =>
            building.GetComponentInChildren<BuildingActivationArea>(includeInactive: true) is { } area
                ? new Zone(building, area.Transform.Position, AreaZoneRadius)
                : new Zone(building, building.Transform.Position, BuildingZoneRadius);
    }
}
