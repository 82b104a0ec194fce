/*
 * Checks the helpers used when a level is put together: numbering its objects, caching its
 * buildings and reporting obstacles that do not carve.
 */
using Tarvo.Engine.Navigation;

namespace Tarvo.Game.Tests.Level;

public class LevelAuthoringTests
{
    [Fact]
    public void Missing_and_repeated_identifiers_get_new_ones_above_the_largest_and_valid_ones_stay()
    {
        using var f = new LevelFixture(buildingIds: [0, 7, 7]);
        f.Start();

        // The result is the number of identifiers changed. The largest is 7, so the factory's 0
        // becomes 8, the pier keeps its 7 as the first holder, and the hut's repeated 7 becomes 9.
        Assert.Equal(2, f.Level.SetupUniqueId());

        Assert.Equal((8, 7, 9), (f.Factory.UniqueID, f.Pier.UniqueID, f.Hut.UniqueID));
        Assert.Equal([1, 2], f.Level.GetComponentInChildren<GarbageController>()!.GameObject
            .GetComponentsInChildren<GarbageItem>().Select(item => item.UniqueID));
        // A second run finds nothing left to change.
        Assert.Equal(0, f.Level.SetupUniqueId());
    }

    [Fact]
    public void Cached_buildings_are_the_ones_the_level_initializes()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Level.CacheBuildings();
        var hut = f.Hut;
        f.Level.DeInitialize();
        // The hut is still in the scene but no longer in the cache, so its absence below shows
        // that Initialize goes by the cache.
        f.Level.CachedBuildings.Remove(hut);

        f.Level.Initialize(null);

        Assert.Equal([f.Factory, f.Pier], f.Level.Buildings);
    }

    [Fact]
    public void Obstacles_that_do_not_carve_are_named()
    {
        using var f = new LevelFixture();
        f.Start();
        var rock = f.World.CreateObject("Rock", f.Level.Transform).AddComponent<NavObstacle>();
        rock.Carve = false;
        f.World.CreateObject("Hut wall", f.Level.Transform).AddComponent<NavObstacle>().Carve = true;

        f.Level.FindObstaclesWithoutCarve();

        Assert.Equal(["Item Rock"], f.LogLines.Warnings);
        Assert.Contains(f.LogLines.Lines, l => l.Message == "FindObstaclesWithoutCarve Done!");
    }
}
