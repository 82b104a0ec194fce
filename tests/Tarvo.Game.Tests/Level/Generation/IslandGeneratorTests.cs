/*
 * Runs the island generator over several seeds and island numbers and checks that its islands are
 * valid, affordable, repeatable and larger later on. Some tests call the generator directly to
 * compare its raw output, while others go through GeneratedIslands, which validates each island
 * and retries with another sub-seed. The affordability rule is the one applied to the shipped
 * islands in IslandEconomyTests.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level.Generation;

public class IslandGeneratorTests
{
    private static readonly GarbageItemsConfig s_terms = GarbageItemsConfig.CreateDefault();
    private static readonly IslandGenerator s_generator = new(s_terms);
    private static readonly LevelValidator s_validator = new(s_terms);

    public static TheoryData<int> InstallationSeeds => new(1, 42, 977, 123456789, int.MaxValue);

    [Theory]
    [MemberData(nameof(InstallationSeeds))]
    public void Every_island_from_6_to_30_passes_the_level_check_and_pays_for_its_factories(int seed)
    {
        var log = new MemoryLogSink();
        // Islands are fetched through GeneratedIslands, so a first attempt may fail as long as a
        // later sub-seed passes. An island that runs out of attempts logs an error, which the last
        // assertion would catch.
        var islands = new GeneratedIslands(s_generator, s_validator, seed, new Logger(log));

        for (var number = 6; number <= 30; number++)
        {
            var island = islands.Get(number);

            Assert.NotNull(island);
            Assert.Empty(s_validator.Validate(island));
            AssertFactoriesArePaidFor(island);
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_same_seed_and_number_give_the_same_document_and_another_seed_another_island()
    {
        // Documents are compared as written JSON, so a difference in any written value counts. The
        // second generator is built from fresh terms, which shows that the result does not depend
        // on earlier calls to the shared one.
        var first = LevelJson.Write(s_generator.Generate(977, 12));

        Assert.Equal(first, LevelJson.Write(new IslandGenerator(GarbageItemsConfig.CreateDefault()).Generate(977, 12)));
        Assert.NotEqual(first, LevelJson.Write(s_generator.Generate(978, 12)));
        Assert.NotEqual(first, LevelJson.Write(s_generator.Generate(977, 12, subSeed: 1)));
        Assert.Equal(IslandGenerator.LevelId(12), s_generator.Generate(977, 12).Id);
    }

    [Fact]
    public void Later_islands_have_more_garbage_on_more_ground_and_every_sort_from_island_6_on()
    {
        var island6 = s_generator.Generate(42, 6);
        var island30 = s_generator.Generate(42, 30);
        var island50 = s_generator.Generate(42, 50);

        // Growth is bounded on both sides: island 30 needs more than 80 items over island 6, but
        // island 50 must stay below twice the count of island 6.
        Assert.True(island30.Garbage.Count > island6.Garbage.Count + 80, $"{island6.Garbage.Count} -> {island30.Garbage.Count}");
        Assert.True(island30.Island.Radii.X > island6.Island.Radii.X);
        Assert.True(island50.Garbage.Count < 2 * island6.Garbage.Count, $"island 50 has {island50.Garbage.Count} items");
        // Skip(1) drops the lowest enum value. Both sides are sorted and the island's sorts made
        // distinct, so the comparison asks for exactly the remaining sorts, whatever their order
        // on the island.
        foreach (var island in new[] { island6, island30, island50 })
            Assert.Equal(Enum.GetValues<GarbageSort>().Skip(1).Order(), island.Garbage.Select(g => s_terms.Get(Enum.Parse<GarbageType>(g.Type)).Sort).Distinct().Order());
    }

    [Fact]
    public void An_island_that_fails_the_check_is_tried_again_with_the_next_sub_seeds_and_never_handed_out()
    {
        // A check that knows only plastic refuses every island with paper on it.
        var plasticOnly = new GarbageItemsConfig(s_terms.Configs.Where(c => c.Sort == GarbageSort.Plastic));
        var log = new MemoryLogSink();
        var islands = new GeneratedIslands(s_generator, new LevelValidator(plasticOnly), 42, new Logger(log));
        var generated = 0;
        islands.Generated += _ => generated++;

        Assert.Null(islands.Get(8));
        // The second request must not start over: the attempt lines and the single error counted
        // below cover both calls.
        Assert.Null(islands.Get(8));

        Assert.Equal(GeneratedIslands.Attempts, log.Lines.Count(l => l.Message.Contains("fails the level check")));
        Assert.Contains("trying sub-seed 1", log.Lines.First().Message);
        Assert.Contains("island 8", Assert.Single(log.Errors));
        Assert.Equal(0, generated);
    }

    private static void AssertFactoriesArePaidFor(LevelDocument island) =>
        IslandEconomyTests.AssertEachPricedFactoryIsPaidFor(island, island.Id);
}
