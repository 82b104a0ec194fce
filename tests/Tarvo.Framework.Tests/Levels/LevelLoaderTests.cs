/*
 * Drives a LevelLoader through loading, showing, hiding and unloading in the headless world of
 * LevelLoaderFixture, which each test builds for itself. Loads finish only as frames run, so tests
 * start a request, call RunUntil or ShowAndWait, and then read the result. Callbacks write to the
 * fixture's Journal, which makes their order checkable, and Builds and IsAssetLoaded show what
 * happened to the asset behind a level.
 */
using Tarvo.Framework.Tests.GameFlow;
using Tarvo.GameCore.Levels;
using State = Tarvo.GameCore.Levels.LevelResourceLoader.State;

namespace Tarvo.Framework.Tests.Levels;

public class LevelLoaderTests
{
    [Fact]
    public void Two_loads_while_loading_take_one_asset_load_and_both_callbacks_run_in_request_order()
    {
        using var f = new LevelLoaderFixture();
        var first = f.Loader.GetLevelResourceLoader("A");

        f.Loader.Load("A", l => f.Journal.Add($"first {l.CurState.CurrentValue}"));
        f.Loader.Load("A", l => f.Journal.Add($"second {l.CurState.CurrentValue}"));
        Assert.Equal(State.Loading, first.CurState.CurrentValue);
        f.RunUntil(() => f.Journal.Count == 2, "the callbacks never ran");
        // The content is loaded by now, so this callback runs inside the Load call; no frame is
        // run before the journal is compared.
        f.Loader.Load("A", l => f.Journal.Add("third, at once"));

        Assert.Equal(["first Loaded", "second Loaded", "third, at once"], f.Journal);
        // Builds counts runs of the asset factory, so 1 shows that the second request joined the
        // load already under way.
        Assert.Equal(1, f.Builds["A"]);
        // One load handle was taken: one unload lets the catalogue drop the asset.
        f.Loader.Unload(first, null);
        Assert.False(f.IsAssetLoaded("A"));
        Assert.False(f.Loader.Loaders.ContainsKey("A"));
    }

    [Fact]
    public void Showing_the_shown_id_again_keeps_the_level_unless_a_reshow_is_asked_for()
    {
        using var f = new LevelLoaderFixture();
        var shown = (TestLevel)f.ShowAndWait("A")!;

        // ShowAndWait returns only after the callback came, so a repeated show of the same id
        // still answers, with the level already there.
        Assert.Same(shown, f.ShowAndWait("A"));
        Assert.Equal(1, shown.Initializations);

        var again = (TestLevel)f.ShowAndWait("A", reshow: true)!;
        // The replaced level is given one more frame before IsDestroyed is read.
        f.Host.RunFrame();
        Assert.NotSame(shown, again);
        Assert.Equal((1, true), (shown.DeInitializations, shown.IsDestroyed));
        Assert.Equal(1, again.Initializations);
        Assert.Same(again, f.Loader.CurrentLevelReactive.CurrentValue);
    }

    [Fact]
    public void Showing_a_new_id_unloads_the_content_of_the_shown_one_first()
    {
        using var f = new LevelLoaderFixture();
        var a = (TestLevel)f.ShowAndWait("A")!;
        Assert.True(f.Loader.LevelRoot!.GameObject.ActiveSelf);

        var b = f.ShowAndWait("B")!;

        Assert.Equal((1, "B", true), (a.DeInitializations, f.Loader.CurrentLevelId, f.Loader.IsLevelShowed));
        // Replacing a level drops both its resource loader and its asset, unlike hiding, which
        // keeps them.
        Assert.False(f.Loader.Loaders.ContainsKey("A"));
        Assert.False(f.IsAssetLoaded("A"));
        Assert.Same(b, f.Loader.CurrentLevel);
        Assert.Same(f.Loader.LevelRoot, b.Transform.Parent);
    }

    [Fact]
    public void An_unload_asked_for_while_loading_waits_for_the_load_then_unloads()
    {
        using var f = new LevelLoaderFixture();
        var loader = f.Loader.GetLevelResourceLoader("A");
        f.Loader.Load("A", l => f.Journal.Add($"loaded {l.CurState.CurrentValue}"));

        f.Loader.Unload(loader, l => f.Journal.Add($"unloaded {l!.CurState.CurrentValue}"));
        // Nothing may run inside the Unload call: the load still has to finish and call back its
        // own waiter first.
        Assert.Empty(f.Journal);
        f.RunUntil(() => f.Journal.Count == 2, "the unload never ran");

        Assert.Equal(["loaded Loaded", "unloaded None"], f.Journal);
        Assert.Null(loader.Asset);
        Assert.False(f.IsAssetLoaded("A"));
    }

    /// <summary>
    /// The two ids fail at different steps: "Unlisted" has no row in the table, while "Missing" has
    /// a row but no registered asset behind it.
    /// </summary>
    public static TheoryData<string, string> FailedLoads => new()
    {
        { "Unlisted", "Level 'Unlisted' is not listed in the level table" },
        { "Missing", "Level 'Missing' could not be loaded: Asset 'levels/Missing' not found" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_returns_the_loader_to_none_and_calls_back_every_waiter(string id, string error)
    {
        using var f = new LevelLoaderFixture();
        var loader = f.Loader.GetLevelResourceLoader(id);
        // Starts as a real object so that the null check below proves the callback delivered null,
        // not that the variable was left untouched.
        LevelInfo? shown = new TestLevel();

        f.Loader.Load(id, l => f.Journal.Add($"load {l.IsLoaded.CurrentValue}"));
        f.Loader.Show(id, level =>
        {
            shown = level;
            f.Journal.Add("show");
        }, reshow: false);
        // Queued behind the Show, so the journal also proves that Load and Show waiters are called
        // in one shared request order.
        f.Loader.Load(id, l => f.Journal.Add($"load {l.CurState.CurrentValue}"));
        f.RunUntil(() => f.Journal.Count == 3, "a waiter was never called back");

        Assert.Equal(["load False", "show", "load None"], f.Journal);
        Assert.Null(shown);
        Assert.Equal(State.None, loader.CurState.CurrentValue);
        Assert.StartsWith(error, loader.Error);
        Assert.Contains(f.Log.Errors, e => e.StartsWith(error));
        Assert.False(f.Loader.IsLevelShowed);

        // Nothing is stuck: a later request tries again and reports again.
        f.Journal.Clear();
        f.Loader.Load(id, l => f.Journal.Add($"retry {l.CurState.CurrentValue}"));
        f.RunUntil(() => f.Journal.Count == 1, "the retry was never called back");
        Assert.Equal(["retry None"], f.Journal);
    }

    [Fact]
    public void Level_data_initialises_the_scene_level_object_and_data_of_another_class_is_refused()
    {
        using var f = new LevelLoaderFixture();

        // "Data" loads an IslandData, not a template, so the loader initialises the IslandObject
        // already in the scene instead of building a level under LevelRoot.
        var shown = f.ShowAndWait("Data");
        Assert.Same(f.LevelObject, shown);
        Assert.Equal("data isle", f.LevelObject.LevelConfig!.Name);
        Assert.True(f.LevelObject.GameObject.ActiveSelf);
        Assert.True(f.Loader.TryHideCurrentLevel());
        Assert.Null(f.LevelObject.LevelConfig);
        Assert.False(f.LevelObject.GameObject.ActiveSelf);
        // The first hide left nothing shown, so a second one reports false.
        Assert.False(f.Loader.TryHideCurrentLevel());

        // Initialize is called directly here, without the loader; LevelInfo<IslandData> accepts
        // only its own data class.
        Assert.Throws<InvalidCastException>(() => f.LevelObject.Initialize(new OtherData()));
    }

    [Fact]
    public void Hiding_keeps_the_content_and_the_current_id_and_an_unknown_id_unloads_nothing()
    {
        using var f = new LevelLoaderFixture();
        Assert.False(f.Loader.TryHideCurrentLevel());
        var level = f.ShowAndWait("A")!;

        Assert.True(f.Loader.TryHideCurrentLevel());
        f.Host.RunFrame();

        Assert.True(level.IsDestroyed);
        Assert.False(f.Loader.LevelRoot!.GameObject.ActiveSelf);
        // Hiding destroys the level instance only; the id and the loaded asset stay until an
        // unload.
        Assert.Equal(("A", true), (f.Loader.CurrentLevelId, f.IsAssetLoaded("A")));
        // Set to an existing loader first, so that null afterwards can only come from the
        // callback.
        LevelResourceLoader? unloaded = f.Loader.GetLevelResourceLoader("A");
        f.Loader.TryUnload("Unlisted", l => unloaded = l);
        Assert.Null(unloaded);
        // Asking to unload an unknown id must not create a resource loader for it as a side
        // effect.
        Assert.False(f.Loader.Loaders.ContainsKey("Unlisted"));
    }
}
