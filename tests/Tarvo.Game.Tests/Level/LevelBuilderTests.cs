/*
 * Builds the shipped islands from their files and checks the resulting levels against those files
 * and in play. ShownIsland reads a document, builds a prefab from it and instantiates a copy with
 * injected services; most tests then inspect or run that copy in a headless host. The checks cover
 * the listed content, blocked and reachable ground, references within the copy, and walking and
 * picking up. The last test builds a damaged fixture level directly, to see that unknown names
 * cost only their own object.
 */
using System.Numerics;
using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Game.Tests.Level;

public class LevelBuilderTests
{
    /// <summary>
    /// Holds bare file names, which keeps the test names short; readers join them with the shipped
    /// folder again. IslandEconomyTests uses the same list.
    /// </summary>
    public static TheoryData<string> ShippedIslands => new(LevelFileFixture.ShippedFiles.Select(Path.GetFileName)!);

    /// <summary>
    /// A shipped island built into a prefab and copied out of it, injected from a container that holds the garbage
    /// terms, as the level loader shows a level.
    /// </summary>
    private sealed class ShownIsland : IDisposable
    {
        public readonly MemoryLogSink LogLines = new();
        public readonly HeadlessHost Host;
        private readonly IContainer m_container;
        public readonly LevelDocument Document;
        public readonly CustomLevelInfo Level;

        /// <summary>
        /// The order matters: the host supplies the world and the log, the container needs that
        /// world, and the copy can only be injected once the container is built.
        /// </summary>
        public ShownIsland(string fileName)
        {
            Host = new HeadlessHost(new Logger(LogLines));
            Document = LevelFileReader.Read(Path.Combine(LevelFileFixture.ShippedFolder, fileName), Host.World.Log)!;
            var garbageItems = GarbageItemsConfig.CreateDefault(Host.World.Log);
            var builder = new ContainerBuilder();
            // The host owns the world, so the container must not dispose it as well when
            // ShownIsland is torn down.
            builder.RegisterInstance(Host.World).ExternallyOwned();
            new RecyclingGameInstaller(garbageItems).Install(builder);
            m_container = builder.Build();
            var prefab = Host.World.BuildPrefab(LevelBuilder.CreateTemplate(Document, garbageItems));
            Level = Host.World.Instantiate(prefab, null, m_container).GetComponent<CustomLevelInfo>()!;
        }

        /// <summary>
        /// Inactive objects are included, because a part that starts hidden still belongs to what
        /// the file lists.
        /// </summary>
        public T[] All<T>() where T : Component => Level.GameObject.GetComponentsInChildren<T>(includeInactive: true).ToArray();

        public void Dispose()
        {
            Host.Dispose();
            m_container.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(ShippedIslands))]
    public void A_shipped_island_has_what_its_file_lists(string fileName)
    {
        using var island = new ShownIsland(fileName);
        var document = island.Document;

        // These are sequence comparisons, so the objects must also come in the order of the file.
        // Ids are paired with types or levels, so two swapped values fail even when the totals
        // agree.
        Assert.Equal(document.Garbage.Select(g => (g.Id, g.Type)), island.All<GarbageItem>().Select(g => (g.UniqueID, g.Type.ToString())));
        Assert.Equal(document.FreeWorkers.Select(w => (w.Id, w.Level)), island.All<CollectCharacterItem>().Select(w => (w.UniqueID, w.Level)));
        var buildings = island.All<Building>();
        Assert.Equal(document.Buildings.Select(b => b.Id), buildings.Select(b => b.UniqueID));
        Assert.Equal(document.Buildings.Select(b => b.ConstructCost), buildings.Select(b => b.ConstructCost));
        Assert.Equal(document.Buildings.Select(b => b.Constructed), buildings.Select(b => b.ConstructedByDefault));
        Assert.Equal(document.Buildings.Count(b => b.Kind == BuildingPlacement.FactoryKind), buildings.OfType<RecyclingFactory>().Count());
        // Factories are matched by position as well: the first factory in the file must have the
        // sort of the first one found in the level.
        Assert.Equal(document.Buildings.Where(b => b.Factory != null).Select(b => b.Factory!.Sort),
            buildings.OfType<RecyclingFactory>().Select(f => f.Sort.ToString()));
        // Each of these buildings must exist exactly once; a missing one fails just like a
        // duplicate.
        Assert.Single(buildings.OfType<Pier>());
        Assert.Single(buildings.OfType<ManagePeopleBuilding>());
        Assert.Single(buildings.OfType<PeopleUpgradeBuilding>());
        Assert.Single(buildings.OfType<CharacterForAdsBuilding>());
        Assert.Equal(document.Crowd.FormationPoints, island.Level.CrowdController!.Formation!.CharacterPoints!.ChildCount);
        Assert.Equal(document.Crowd.Prices.MergeCharactersCosts, island.Level.CrowdController.MergeCharactersCosts);
        Assert.Equal(document.Tutorial != null, island.Level.TutorialManager != null);
        Assert.Empty(island.LogLines.Errors);
    }

    [Theory]
    [MemberData(nameof(ShippedIslands))]
    public void What_stands_up_blocks_the_crowd_and_everything_to_pick_up_stays_within_reach(string fileName)
    {
        using var island = new ShownIsland(fileName);
        // The navigation grid is read only after a frame has run, so that it reflects the level
        // just instantiated.
        island.Host.RunFrame();
        var grid = island.Host.World.Navigation.Grid!;

        // Props are recognised by the start of their names, so a renamed prop would drop out of
        // this check unnoticed. Those on cells that were not walkable in the bake are skipped,
        // since blocking them proves nothing.
        foreach (var prop in island.All<Tarvo.Engine.Rendering.MeshRenderer>().Where(r => r.Name.StartsWith("palm ") || r.Name.StartsWith("bush ") || r.Name.StartsWith("rock ")))
            if (grid.CellOf(prop.Transform.Position) is var (x, z) && grid.IsBakedWalkable(x, z))
                Assert.False(grid.IsWalkable(prop.Transform.Position), $"the crowd walks through {prop.Name}");
        foreach (var building in island.All<Building>().Where(b => !b.ConstructedByDefault))
        {
            // The test point is the centre of the obstacle on the site, not the position of the
            // building, as the two may differ. The centre is two-dimensional, so its Y becomes the
            // world's Z.
            var site = building.Transform.Find("ConstructionSite")!;
            var centre = site.GameObject.GetComponent<Tarvo.Engine.Navigation.NavObstacle>()!.WorldShape().Center;
            Assert.False(grid.IsWalkable(new Vector3(centre.X, LevelGeometry.GroundHeight, centre.Y)), $"the crowd walks across the site of {building.Name}");
        }
        // A worker takes what it touches: some free ground must lie within its reach of every item and free worker.
        var reach = GarbageItemBuilder.PickUpRadius + WorkerBuilder.ContactRadius - 0.1f;
        // Samples 24 points around each target: 0 to 11 at full reach in steps of 30 degrees, 12
        // to 23 in the same directions at half reach. Point 15, for example, lies at 90 degrees
        // and half the distance. One walkable point is enough.
        foreach (var target in island.All<GarbageItem>().Select(g => (g.Name, g.Transform.Position))
                     .Concat(island.All<CollectCharacterItem>().Select(w => (w.Name, w.Transform.Position))))
            Assert.True(Enumerable.Range(0, 24).Any(i => grid.IsWalkable(target.Position +
                    new Vector3(MathF.Cos(i * MathF.Tau / 12f), 0f, MathF.Sin(i * MathF.Tau / 12f)) * reach * (i < 12 ? 1f : 0.5f))),
                $"{target.Name} at {target.Position} is out of the crowd's reach");
    }

    [Theory]
    [MemberData(nameof(ShippedIslands))]
    public void The_copy_points_at_its_own_parts(string fileName)
    {
        using var island = new ShownIsland(fileName);
        var level = island.Level;

        // A reference that still led to the prefab would not lie under the copy's transform, so
        // these checks catch links that were not redirected during copying.
        Assert.True(level.GarbageController!.Transform.IsChildOf(level.Transform));
        Assert.True(level.CrowdController!.Transform.IsChildOf(level.Transform));
        Assert.True(level.CrowdController.CharacterPrefab!.Transform.IsChildOf(level.Transform));
        Assert.True(level.CameraManager!.Camera!.Transform.IsChildOf(level.Transform));
        Assert.All(island.All<BuildingActivationArea>(), area => Assert.True(area.Building!.Transform.IsChildOf(level.Transform)));
    }

    [Theory]
    [MemberData(nameof(ShippedIslands))]
    public void The_crowd_walks_the_island_and_the_camera_frames_it(string fileName)
    {
        using var island = new ShownIsland(fileName);
        var level = island.Level;
        var crowd = level.CrowdController!;
        level.GarbageController!.Initialize(null);
        // The saved crowd has three workers of levels 1, 2 and 1, which is where the count of 3
        // below comes from.
        crowd.Initialize(level.Transform, new CrowdController.Save { Characters = [1, 2, 1] });
        var start = LevelGeometry.Ground(island.Document.Crowd.Start);

        for (var frame = 0; frame < 90; frame++)
        {
            // Input (0, 1) means walking towards positive Z, the axis on which progress is
            // measured below. It is given again before each frame.
            crowd.SetDirection(new Vector2(0f, 1f));
            island.Host.RunFrame();
        }

        Assert.NotNull(island.Host.World.Navigation.Grid);
        Assert.Equal(island.Document.Garbage.Count, level.GarbageController.GarbageOnTheGroundCount.CurrentValue);
        Assert.Equal(3, crowd.CurrentCharactersCount);
        Assert.All(crowd.CrowdCharacters, worker => Assert.True(worker.Transform.Position.Z > start.Z + 3f, $"{worker.Name} stayed at {worker.Transform.Position}"));
        var camera = level.CameraManager!.Camera!;
        // Only the first worker is projected, onto a 1280 by 720 view; a point on the edge still
        // counts as visible.
        var onScreen = camera.WorldToScreenPoint(crowd.CrowdCharacters[0].Transform.Position, new Vector2(1280, 720));
        Assert.InRange(onScreen.X, 0f, 1280f);
        Assert.InRange(onScreen.Y, 0f, 720f);
        Assert.True(camera.Transform.Position.Y > 8f);
    }

    [Fact]
    public void On_the_first_island_the_crowd_picks_up_plastic_once_its_factory_stands()
    {
        using var island = new ShownIsland("island-1.json");
        var level = island.Level;
        level.Initialize(null);
        var garbage = level.GarbageController!;
        var crowd = level.CrowdController!;
        // The factory is constructed before the walk because the search below asks for collectable
        // items only, and the test expects plastic to be among them once its factory stands.
        level.GetBuilding<RecyclingFactory>(f => f.Sort == GarbageSort.Plastic)!.Constructed();
        var total = garbage.GarbageOnTheGroundCount.CurrentValue;

        // The condition also steers: on each check it picks the nearest collectable item again and
        // turns the crowd towards it on the ground plane, ignoring height. It ends as soon as the
        // count on the ground falls below the starting total.
        var collected = island.Host.RunUntil(() =>
        {
            var target = garbage.GetNearestItem(crowd.CrowdCharacters[0].Transform, collectableOnly: true)!.Transform.Position;
            var toTarget = target - crowd.Position;
            crowd.SetDirection(Vector2.Normalize(new Vector2(toTarget.X, toTarget.Z)));
            return garbage.GarbageOnTheGroundCount.CurrentValue < total;
        }, maxFrames: 600);

        Assert.True(collected, "no plastic was picked up within ten seconds of walking to it");
    }

    [Fact]
    public void Unknown_names_are_left_out_with_an_error_and_the_rest_is_built()
    {
        // One garbage type and one building kind are made unknown, so the two kinds of omission
        // are tested in a single build.
        var text = LevelFileFixture.With("garbage[0].type", "\"Boot\"");
        text = text.Replace("\"kind\": \"pier\"", "\"kind\": \"harbour\"");
        var log = new MemoryLogSink();
        using var host = new HeadlessHost(new Logger(log));

        var level = LevelBuilder.Build(host.World, null, LevelFileFixture.Parse(text), GarbageItemsConfig.CreateDefault());

        Assert.Single(level.GameObject.GetComponentsInChildren<GarbageItem>());
        // The fixture lists three buildings; without the renamed pier two remain.
        Assert.Equal(2, level.GameObject.GetComponentsInChildren<Building>().Count);
        Assert.Contains(log.Errors, e => e.Contains("'Boot'"));
        Assert.Contains(log.Errors, e => e.Contains("'harbour'"));
    }
}
