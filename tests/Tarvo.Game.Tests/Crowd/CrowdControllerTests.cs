/*
 * Checks the life of a crowd: building it from a save or from stored best workers, adding workers
 * while points are free, moving, and writing the save back. Each test builds a CrowdFixture, makes
 * its own changes, and then initialises the crowd through Start or, when the exact save matters,
 * through Initialize. Most results are read back from CrowdCharacters and Serialize, so loading
 * and saving are checked against each other.
 */
using R3;
using System.Numerics;
using Newtonsoft.Json;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Storage;

namespace Tarvo.Game.Tests.Crowd;

public class CrowdControllerTests
{
    [Fact]
    public void Workers_take_the_crowd_points_in_child_order_and_get_their_level_names()
    {
        using var rig = new CrowdFixture(points: 3);
        var crowd = rig.Start(2, 1, 2);
        var points = crowd.Formation!.CharacterPoints!;

        Assert.Equal(new[] { 2, 1, 2 }, rig.Levels());
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(points.GetChild(i), crowd.CrowdCharacters[i].CrowdPoint);
            Assert.True(Vector3.Distance(points.GetChild(i).Position, crowd.CrowdCharacters[i].Transform.Position) < 1e-3f);
        }
        // The index counts workers within their own level, from 0, so the third worker, the second
        // of level 2, gets Index_1.
        Assert.Equal(new[] { "Character_Level_2_Index_0", "Character_Level_1_Index_0", "Character_Level_2_Index_1" },
            crowd.CrowdCharacters.Select(c => c.GameObject.Name));
        Assert.Equal(2, crowd.CharactersDictionary[2].Count);
    }

    [Fact]
    public void A_new_worker_appears_at_the_spawn_point_and_takes_the_first_free_point()
    {
        using var rig = new CrowdFixture(points: 3);
        var crowd = rig.Start(1);
        var spawn = rig.World.CreateObject("Spawn").Transform;
        // Lies away from the origin, so a worker placed at its crowd point instead of the spawn
        // point would be noticed.
        spawn.Position = new Vector3(7, 0, 3);
        var added = new List<Character>();
        using var _ = crowd.OnCharacterAdded.Subscribe(c => added.Add(c));

        var worker = crowd.AddNewCharacter(1, spawn, null);

        Assert.NotNull(worker);
        Assert.Equal(new[] { worker }, added);
        // The starting worker holds child 0, so child 1 is the first free point.
        Assert.Same(crowd.Formation!.CharacterPoints!.GetChild(1), worker!.CrowdPoint);
        Assert.True(Vector3.Distance(spawn.Position, worker.Transform.Position) < 1e-3f);
        Assert.Equal(crowd.CurrentSpeed, worker.Speed);
    }

    [Fact]
    public void With_every_point_taken_no_worker_is_added_and_the_pick_up_is_not_recorded()
    {
        using var rig = new CrowdFixture(points: 2);
        var crowd = rig.Start(1, 1);
        var pickUp = WorkerBuilder.CreateFreeWorker(rig.World, rig.Level, new Vector3(4, 0, 0), 14);

        Assert.False(crowd.CanTakeCharacter);
        Assert.Null(crowd.AddNewCharacter(1, null, null));
        // Takes the pick-up path with a full crowd: the refusal must leave no entry among the free
        // pick-ups and send no analytics event.
        crowd.CharacterItemCollected(pickUp.Transform, 1, free: true);

        Assert.Equal(2, crowd.CurrentCharactersCount);
        Assert.Empty(crowd.Serialize().CollectedFreeCharacters);
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void A_save_with_more_workers_than_points_keeps_the_extra_levels()
    {
        using var rig = new CrowdFixture(points: 2);
        var crowd = rig.Start(3, 2, 1);

        Assert.Equal(new[] { 3, 2 }, rig.Levels());
        // The third worker has no point and does not exist in the world, yet its level must be
        // written back, or loading and saving would lose it.
        Assert.Equal(new[] { 3, 2, 1 }, crowd.Serialize().Characters);
        Assert.Contains(rig.LogLines.Lines, l => l.Message.Contains("no crowd point"));
    }

    [Fact]
    public void The_save_round_trips_through_its_json_form()
    {
        using var rig = new CrowdFixture();
        // Compared as text after the round trip, so the order of the properties and the lack of
        // spaces matter as much as the values.
        const string json = "{\"Characters\":[2,1],\"CollectedFreeCharacters\":[14],\"BagCapacityLevel\":2,\"CharacterSpeedLevel\":3}";
        rig.Crowd.Initialize(rig.Level, JsonConvert.DeserializeObject<CrowdController.Save>(json));

        Assert.Equal(new[] { 2, 1 }, rig.Levels());
        // Speed level 3 has to give 1.2, against 1 at level 1.
        Assert.Equal(1.2f, rig.Crowd.CurrentSpeed, 4);
        Assert.Equal(json, JsonConvert.SerializeObject(rig.Crowd.Serialize()));
    }

    /// <summary>
    /// A save that exists but names no workers gives an empty crowd; the last best workers are not
    /// brought in. Missing or null lists count as empty, upgrade levels below 1 are raised to 1,
    /// and a worker of level 0 is kept as level 1, so [0,1] gives two workers.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"Characters\":[]}", 0)]
    [InlineData("{\"Characters\":null,\"CollectedFreeCharacters\":null,\"BagCapacityLevel\":0,\"CharacterSpeedLevel\":-2}", 0)]
    [InlineData("{\"Characters\":[0,1]}", 2)]
    public void A_broken_or_empty_save_gives_a_sound_crowd(string json, int workers)
    {
        using var rig = new CrowdFixture();
        rig.Crowd.Initialize(rig.Level, JsonConvert.DeserializeObject<CrowdController.Save>(json));

        var save = rig.Crowd.Serialize();
        Assert.Equal(workers, rig.Crowd.CurrentCharactersCount);
        // Passes on an empty crowd, so in the cases without workers it is the count above that
        // does the checking.
        Assert.All(rig.Crowd.CrowdCharacters, c => Assert.Equal(1, c.Level));
        Assert.Equal((1, 1, 1f), (save.BagCapacityLevel, save.CharacterSpeedLevel, rig.Crowd.CurrentSpeed));
        Assert.NotNull(save.CollectedFreeCharacters);
    }

    [Fact]
    public void Serialize_writes_the_current_levels_and_the_finish_save_starts_over_with_the_best_workers()
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(1, 2, 1);
        crowd.BagCapacityUpgraded();
        crowd.CharacterSpeedUpgraded();
        crowd.AddNewCharacter(3, null, null);

        var live = crowd.Serialize();
        Assert.Equal(new[] { 1, 2, 1, 3 }, live.Characters);
        Assert.Equal((2, 2), (live.BagCapacityLevel, live.CharacterSpeedLevel));

        // Asks for two workers out of levels 1, 2, 1 and 3, so the best two, 3 and 2, carry over.
        // Both upgrades return to level 1 and the pick-ups are forgotten.
        var next = crowd.SerializeOnFinish(2);
        Assert.Equal(new[] { 3, 2 }, next.Characters);
        Assert.Equal((1, 1), (next.BagCapacityLevel, next.CharacterSpeedLevel));
        Assert.Empty(next.CollectedFreeCharacters);
    }

    /// <summary>
    /// Pairs the stored text with the expected levels. Nothing stored, an empty list and unreadable
    /// text all fall back to one worker of level 1.
    /// </summary>
    public static TheoryData<string?, int[]> LastBest => new()
    {
        { null, [1] },
        { "[3,2,2]", [3, 2, 2] },
        { "[]", [1] },
        { "not json", [1] },
    };

    [Theory]
    [MemberData(nameof(LastBest))]
    public void Without_a_save_the_crowd_starts_from_the_last_best_workers(string? stored, int[] expected)
    {
        // Declared before the rig, so it is disposed after it and the folder outlasts the world
        // that uses it.
        using var folder = new TempFolder();
        using var rig = new CrowdFixture();
        rig.World.Prefs = new Prefs(folder.Path, rig.World.Log);
        if (stored != null)
            rig.World.Prefs.SetString(CrowdController.LastBestCharactersKey, stored);

        // A null save is what selects the stored best workers; the prefs must be in place before
        // this call.
        rig.Crowd.Initialize(rig.Level, null);

        Assert.Equal(expected, rig.Levels());
    }

    [Fact]
    public void A_recorded_free_pick_up_is_gone_after_a_restore()
    {
        using var rig = new CrowdFixture();
        var taken = WorkerBuilder.CreateFreeWorker(rig.World, rig.Level, new Vector3(4, 0, 0), 14);
        var waiting = WorkerBuilder.CreateFreeWorker(rig.World, rig.Level, new Vector3(6, 0, 0), 15);

        // Both free workers are already on the map, and the restore removes the one whose number
        // is in the save.
        rig.Crowd.Initialize(rig.Level, new CrowdController.Save { Characters = [1], CollectedFreeCharacters = [14] });
        rig.Host.RunFrame();

        Assert.True(taken.IsDestroyed);
        Assert.False(waiting.IsDestroyed);
    }

    [Theory]
    [InlineData(true, "free")]
    [InlineData(false, "ads")]
    public void A_joining_worker_is_reported_and_a_free_pick_up_is_remembered(bool free, string currency)
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(1);
        var pickUp = WorkerBuilder.CreateFreeWorker(rig.World, rig.Level, new Vector3(4, 0, 2), 14);

        crowd.CharacterItemCollected(pickUp.Transform, 2, free);

        // New workers are appended, so the one that just joined is the last.
        var joined = crowd.CrowdCharacters[^1];
        Assert.Equal(2, joined.Level);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 2), joined.Transform.Position) < 1e-3f);
        // Assert.Single also fails on a second event, so a pick-up reported twice would be caught.
        var (name, parameters, type, defaults) = Assert.Single(rig.Analytics.Events);
        Assert.Equal(("game_get_item", AnalyticsType.Default, true), (name, type, defaults));
        Assert.Equal(new Dictionary<string, object>
        {
            ["item_type"] = "character", ["item_id"] = "character", ["qty"] = 1,
            ["currency_type"] = currency, ["coins_minus"] = 0, ["placement"] = "level",
        }, parameters);
        // The number is saved for a free pick-up alone; one taken with ads leaves the list empty.
        Assert.Equal(free ? new[] { 14 } : Array.Empty<int>(), crowd.Serialize().CollectedFreeCharacters);
    }

    [Fact]
    public void Holding_the_joystick_at_max_x_keeps_the_formation_there()
    {
        using var rig = new CrowdFixture();
        var crowd = rig.Start(1);
        crowd.Formation!.MaxX = 1f;

        for (var i = 0; i < 120; i++)
        {
            // Given again before every frame, as a held stick would do.
            crowd.SetDirection(new Vector2(1, 0));
            rig.Host.RunFrame();
        }

        Assert.Equal(1f, crowd.Position.X, 4);
        // The limit holds the position but not the velocity, which stays at full speed while the
        // formation stands at MaxX.
        Assert.Equal(new Vector3(crowd.CurrentSpeed, 0, 0), crowd.Velocity);
    }
}
