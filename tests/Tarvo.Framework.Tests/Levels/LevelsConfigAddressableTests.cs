/*
 * Covers the table that turns a level id into an asset reference, and the reference itself.
 * Lookups run on one small table whose rows include a duplicate and a row without an asset; the
 * last test loads a real asset through an AssetsProvider in a headless world.
 */
using Tarvo.Assets;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Hosting;
using Tarvo.GameCore.Levels;

namespace Tarvo.Framework.Tests.Levels;

public class LevelsConfigAddressableTests
{
    /// <summary>
    /// Rows and references are paired by position. The second "b" row sits opposite "levels/b2" but
    /// is hidden by the first one, and "orphan" is at index 3 while the references end at index 2.
    /// </summary>
    private static LevelsConfigAddressable Table() => new()
    {
        Levels = [new LevelAssetReference("levels/a"), new LevelAssetReference("levels/b"), new LevelAssetReference("levels/b2")],
        LevelInfos =
        [
            new() { Name = "a" },
            new() { Name = "b", NeedInstantiate = true },
            new() { Name = "b" },
            new() { Name = "orphan" }, // no asset at its position
        ],
    };

    [Theory]
    [InlineData("a", "levels/a")]
    [InlineData("b", "levels/b")]
    public void A_level_id_maps_to_the_asset_at_the_position_of_its_first_row(string levelId, string key)
    {
        var table = Table();

        Assert.Equal(levelId, table.GetLevelInfo(levelId).Name);
        // FindIndex gives the first match, for "b" index 1, so this pins down which of the
        // duplicate rows is returned.
        Assert.Same(table.LevelInfos[Array.FindIndex(table.LevelInfos, i => i.Name == levelId)], table.GetLevelInfo(levelId));
        Assert.Equal(key, table.GetLevel(levelId).RuntimeKey);
        Assert.True(table.TryGetLevel(levelId, out var reference));
        Assert.Equal(key, reference.RuntimeKey);
    }

    [Theory]
    [InlineData("missing", "Level 'missing' not found")]
    [InlineData("orphan", "Level asset 'orphan' not found")]
    public void A_level_the_table_cannot_serve_is_a_not_found_error(string levelId, string message)
    {
        var table = Table();

        Assert.Equal(message, Assert.Throws<KeyNotFoundException>(() => table.GetLevel(levelId)).Message);
        // The same two failures that make GetLevel throw are a plain false here.
        Assert.False(table.TryGetLevel(levelId, out _));
    }

    [Theory]
    [InlineData("levels/a", true)]
    [InlineData(" ", false)]
    [InlineData(null, false)]
    public void An_asset_key_is_valid_when_it_is_not_blank(string? key, bool valid) =>
        Assert.Equal(valid, new LevelAssetReference(key).RuntimeKeyIsValid());

    [Fact]
    public void A_reference_loads_its_asset_by_key_and_releases_it_once()
    {
        using var host = new HeadlessHost();
        host.World.Assets.Register("levels/a", () => new TextAsset("a", "{}"));
        var provider = new AssetsProvider(host.World);
        var reference = new LevelAssetReference("levels/a");

        var load = reference.LoadAssetAsync(provider);
        // The load is started by the call above and completes during this frame, so Result can be
        // read afterwards.
        host.RunFrame();

        Assert.Same(load, reference.OperationHandle);
        Assert.IsType<TextAsset>(load.Result);
        reference.ReleaseAsset(provider);
        // The first release clears OperationHandle, so this repeat has nothing to release and must
        // not throw.
        reference.ReleaseAsset(provider);
        Assert.True(load.IsReleased);
        Assert.Null(reference.OperationHandle);
        Assert.False(host.World.Assets.IsLoaded("levels/a"));
    }
}
