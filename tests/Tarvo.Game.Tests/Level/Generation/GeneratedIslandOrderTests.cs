/*
 * Checks what plays once the authored islands run out: a levels config hands over to generated
 * islands, or starts the authored ones again when none can be generated. Order builds a config of
 * authored levels backed by GeneratedIslandOrder, and Islands builds the source that generates,
 * checks and keeps the islands. The remaining tests cover the seed kept in the preference store
 * and the lookup of island names, both working in temporary folders.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Storage;
using Tarvo.GameCore.Levels;

namespace Tarvo.Game.Tests.Level.Generation;

public class GeneratedIslandOrderTests
{
    private static readonly GarbageItemsConfig s_terms = GarbageItemsConfig.CreateDefault();

    [Fact]
    public void After_the_authored_islands_index_i_plays_generated_island_i_plus_1_made_once()
    {
        var islands = Islands(s_terms, seed: 42);
        var made = new List<string>();
        islands.Generated += island => made.Add(island.Id);
        var order = Order(islands, authored: 5);

        // Indexes count from zero and islands from one: with five authored islands, index 4 is
        // still island 5 and index 5 is the first generated one, number 6.
        Assert.Equal("island-5", order.GetLevelConfig(4).LevelId);
        Assert.Equal(["generated-6"], order.GetLevelConfig(5).SubLevels);
        Assert.Equal("generated-7", order.GetLevelConfig(6).LevelId);
        Assert.Same(order.GetLevelConfig(5), order.GetLevelConfig(5));
        // Index 5 was asked for three times and index 6 once, yet each island was announced once,
        // so a repeated lookup must reuse the first result.
        Assert.Equal(["generated-6", "generated-7"], made);
        Assert.Equal(LevelJson.Write(new IslandGenerator(s_terms).Generate(42, 7)), LevelJson.Write(islands.Find("generated-7")!));
    }

    [Fact]
    public void An_island_that_cannot_be_generated_gives_back_a_hand_made_one()
    {
        // The generator works with the full terms while the validator knows only plastic, so its
        // islands are refused. With three authored islands, index 3 then wraps to island 1 and
        // index 4 to island 2.
        var plasticOnly = new GarbageItemsConfig(s_terms.Configs.Where(c => c.Sort == GarbageSort.Plastic));
        var order = Order(new GeneratedIslands(new IslandGenerator(s_terms), new LevelValidator(plasticOnly), 42, new Logger([])), authored: 3);

        Assert.Equal("island-1", order.GetLevelConfig(3).LevelId);
        Assert.Equal("island-2", order.GetLevelConfig(4).LevelId);
    }

    [Fact]
    public void The_installation_seed_is_made_once_and_kept_in_the_preference_store()
    {
        using var folder = new TempFolder();
        var log = new Logger([]);
        int first;
        using (var prefs = new Prefs(folder.Path, log))
            first = InstallationSeed.Get(prefs, new RandomGenerator(1), log);

        // The first store is already disposed here, so the seed has to come back from the folder.
        // The second generator has a different seed, which would show up if a new value were
        // drawn.
        using var again = new Prefs(folder.Path, log);

        Assert.Equal(first, InstallationSeed.Get(again, new RandomGenerator(2), log));
        Assert.Equal(first, again.GetInt(InstallationSeed.Key));
    }

    [Fact]
    public void The_names_come_from_the_island_files_and_the_generated_islands()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("island-1.json"), LevelFileFixture.With("id", "\"island-1\"").Replace("\"id\": \"island-1\"", "\"id\": \"island-1\", \"name\": \"Test Bay\""));
        var catalog = LevelCatalog.Load(folder.Path, new LevelValidator(s_terms), new Logger([]));
        var islands = Islands(s_terms, seed: 42);
        var names = new IslandNames(catalog, islands);
        // Island 9 is made here, before its name is looked up. Island 10 is never requested, and
        // asking for its name must give null.
        var island9 = islands.Get(9)!;

        Assert.Equal("Test Bay", names.NameOf("island-1"));
        Assert.Equal(island9.Name, names.NameOf("generated-9"));
        Assert.Null(names.NameOf("generated-10"));
    }

    private static GeneratedIslands Islands(GarbageItemsConfig terms, int seed) =>
        new(new IslandGenerator(terms), new LevelValidator(terms), seed, new Logger([]));

    private static LevelsConfig Order(GeneratedIslands islands, int authored) => new()
    {
        Levels = Enumerable.Range(1, authored).Select(n => new LevelsConfig.LevelConfig { LevelId = $"island-{n}", SubLevels = [$"island-{n}"] }).ToList(),
        RepeatLevelsConfig = new GeneratedIslandOrder(islands),
    };
}
