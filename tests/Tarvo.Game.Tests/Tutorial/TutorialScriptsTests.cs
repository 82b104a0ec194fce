/*
 * Writes the first island's tutorial script into a small level and walks its opening lessons by
 * moving the crowd, marking the plastic factory constructed and picking up garbage. AddBuildings
 * comes before TutorialScripts.Build, because Build looks for those buildings under the level's
 * transform and gives up when one is missing. The manager then gets its User before Initialize
 * starts the first actions, and the tests follow the handover by reading action states by name.
 */
using System.Numerics;
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>Island 1's script written into a small level: where it points and how its first lessons hand over.</summary>
public class TutorialScriptsTests
{
    /// <summary>
    /// Pier is null when withPier is false, and the null-forgiving return hides that from the
    /// compiler, so a caller that leaves the pier out must not use it.
    /// </summary>
    private static (RecyclingFactory Factory, Pier Pier) AddBuildings(TutorialFixture rig, bool withPier = true)
    {
        var factory = rig.World.CreateObject("PlasticFactory", rig.Level.Transform).AddComponent<RecyclingFactory>();
        factory.Sort = GarbageSort.Plastic;
        factory.Transform.Position = new Vector3(10f, 0f, 10f);
        // The paper factory is a decoy that is not given the plastic one's position, so the
        // factory trigger can only match if the script chose by sort.
        var paper = rig.World.CreateObject("PaperFactory", rig.Level.Transform).AddComponent<RecyclingFactory>();
        paper.Sort = GarbageSort.Paper;
        rig.World.CreateObject("Workshop", rig.Level.Transform).AddComponent<PeopleUpgradeBuilding>().Transform.Position = new Vector3(-10f, 0f, 10f);
        var pier = withPier ? rig.World.CreateObject("Pier", rig.Level.Transform).AddComponent<Pier>() : null;
        return (factory, pier!);
    }

    [Fact]
    public void Island_one_points_at_the_nearest_garbage_then_at_the_plastic_factory_with_interstitials_off()
    {
        using var rig = new TutorialFixture(garbage: 8);
        var (factory, _) = AddBuildings(rig);
        var manager = TutorialScripts.Build(TutorialScripts.Island1, rig.Level.Transform)!;
        manager.User = rig.User;
        rig.Level.TutorialManager = manager;
        manager.Initialize(rig.Level);
        // Single throws when no action or more than one has the name, so a renamed or doubled
        // action fails the test instead of reading as not started.
        TutorialActionState StateOf(string name) => manager.Actions.Single(a => a.Name == name).State.CurrentValue;

        Assert.False(rig.Level.IsInterstitialsAvailable);
        Assert.Equal((Started, Started, None), (StateOf("LeadCrew"), StateOf("MoveMessage"), StateOf("BuildMessage")));
        Assert.Equal(new Vector3(-20f, 0f, 0f), manager.GetTrigger(TutorialScripts.GarbageTrigger)!.Transform.Position);
        Assert.Equal(factory.Transform.Position, manager.GetTrigger(TutorialScripts.FactoryTrigger)!.Transform.Position);

        // This is the nearest garbage's position, checked above, so the move puts the crowd in the
        // middle of the trigger zone.
        rig.MoveCrowdTo(new Vector3(-20f, 0f, 0f));
        Assert.True(rig.Host.RunUntil(() => StateOf("ReachGarbage") == Finished, 10));
        Assert.Equal((Finished, Started, Started), (StateOf("MoveMessage"), StateOf("BuildMessage"), StateOf("ArrowForBuild")));

        // No frame runs between this assignment and the assert, so the lesson must hand over
        // inside the change of IsConstructed itself.
        factory.IsConstructed.Value = true;
        Assert.Equal((Finished, Started, Started), (StateOf("BuildMessage"), StateOf("CollectMessage"), StateOf("CollectGarbage")));

        // Five of the eight pieces are enough to end the collecting lesson.
        rig.PickUp(5);
        Assert.Equal((Finished, Started, Started), (StateOf("CollectGarbage"), StateOf("DeliverMessage"), StateOf("ArrowForDeliver")));
        Assert.False(rig.Level.IsInterstitialsAvailable);
        Assert.Empty(rig.LogLines.Errors);
    }

    [Fact]
    public void The_first_lesson_waits_for_the_player_to_move_even_when_the_crowd_starts_beside_the_garbage()
    {
        using var rig = new TutorialFixture(garbage: 8);
        AddBuildings(rig);
        var manager = TutorialScripts.Build(TutorialScripts.Island1, rig.Level.Transform)!;
        manager.User = rig.User;
        rig.MoveCrowdTo(new Vector3(-18f, 0f, 0f)); // 2 m from the nearest plastic, inside its zone
        manager.Initialize(rig.Level);
        TutorialActionState StateOf(string name) => manager.Actions.Single(a => a.Name == name).State.CurrentValue;

        // The long wait gives a lesson that wrongly ends by itself time to do so; a check straight
        // after Initialize would prove little.
        rig.Host.RunFrames(120);
        Assert.Equal((Started, Started, None), (StateOf("MoveMessage"), StateOf("DragHint"), StateOf("ReachGarbage")));

        // The crowd goes from 2 m on one side of the garbage to 0.5 m on the other, so it is the
        // moving that ends the lesson, not a first entry into the zone.
        rig.MoveCrowdTo(new Vector3(-20.5f, 0f, 0f));
        Assert.True(rig.Host.RunUntil(() => StateOf("MoveMessage") == Finished, 10), "moving into the zone never ended the lesson");
        Assert.Equal((Finished, Finished, Started), (StateOf("DragHint"), StateOf("ReachGarbage"), StateOf("BuildMessage")));
    }

    /// <summary>
    /// Each row breaks one thing only: an unknown name with all buildings present, then a known
    /// name without the pier.
    /// </summary>
    [Theory]
    [InlineData("island-9", true, "Tutorial script 'island-9' is not known")]
    [InlineData("island-1", false, "needs a plastic recycling factory, a people upgrade building and a pier")]
    public void A_script_that_cannot_be_built_leaves_the_level_without_a_tutorial(string name, bool withPier, string line)
    {
        using var rig = new TutorialFixture(garbage: 2);
        AddBuildings(rig, withPier);

        Assert.Null(TutorialScripts.Build(name, rig.Level.Transform));
        Assert.Contains(rig.LogLines.Errors, e => e.Contains(line));
        // A refused script must leave no actions behind, so Build may not give up halfway with
        // some already added.
        Assert.Empty(rig.Level.GameObject.GetComponentsInChildren<TutorialActionBase>());
    }
}
