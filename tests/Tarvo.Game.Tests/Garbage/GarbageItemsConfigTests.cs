/*
 * Checks the default garbage content and how GarbageItemsConfig handles duplicate and missing
 * types. The tests go over the GarbageType values except None, so a newly added type needs a
 * config entry and a distinct look before they pass.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Tests.Garbage;

public class GarbageItemsConfigTests
{
    private static IEnumerable<GarbageType> Types => Enum.GetValues<GarbageType>().Where(t => t != GarbageType.None);

    [Fact]
    public void The_content_prices_every_type_with_metal_worth_more_per_volume_than_plastic()
    {
        var config = GarbageItemsConfig.CreateDefault();
        foreach (var type in Types)
            Assert.True(config.Get(type).Volume >= 1, type.ToString());
        Assert.True(config.ItemsDict.Values.Select(c => c.Sort).Distinct().Count() == 5);
        // Averages the ratio per type instead of dividing total profit by total volume: profits 5
        // and 1 on volumes 2 and 1 give (2.5 + 1) / 2 = 1.75, not 6 / 3 = 2. The cast keeps the
        // fraction.
        var rate = (GarbageSort s) => config.Configs.Where(c => c.Sort == s).Average(c => (double)c.MoneyProfit / c.Volume);
        Assert.True(rate(GarbageSort.Metal) > rate(GarbageSort.Plastic));
    }

    [Fact]
    public void A_type_listed_twice_is_reported_and_the_first_entry_counts()
    {
        var lines = new MemoryLogSink();
        var config = new GarbageItemsConfig(
            [new(GarbageType.Can, GarbageSort.Metal, 2, 5), new(GarbageType.Can, GarbageSort.Plastic, 1, 1)],
            new Logger(lines));

        Assert.Equal(GarbageSort.Metal, config.Get(GarbageType.Can).Sort);
        // Counted before the failing lookup below, so the one error belongs to the duplicate
        // entry.
        Assert.Single(lines.Errors);
        var missing = Assert.Throws<KeyNotFoundException>(() => config.Get(GarbageType.Pipe));
        Assert.Equal("GarbageItemConfig 'Pipe' not found", missing.Message);
    }

    [Fact]
    public void Every_type_has_its_own_look_in_its_sort_colour()
    {
        using var host = new HeadlessHost();
        var config = GarbageItemsConfig.CreateDefault();
        var looks = new HashSet<string>();
        foreach (var type in Types)
        {
            var item = GarbageItemBuilder.Create(host.World, null, type, 1, default, config);
            var renderers = item.ViewRoot!.GameObject.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            Assert.Equal(GarbageLook.ColorOf(item.Sort), renderers[0].Color);
            // Colour is left out of the key, so two types that differ in colour alone would count
            // as the same look and fail the final count.
            looks.Add(string.Join(",", renderers.Select(r => $"{r.Name}:{r.Shape}")));
        }
        Assert.Equal(Types.Count(), looks.Count);
    }
}
