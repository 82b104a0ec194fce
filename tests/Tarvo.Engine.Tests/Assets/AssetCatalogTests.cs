/*
 * Checks how AssetCatalog registers, loads, shares and releases assets. LoadAsync hands back an
 * unfinished handle, and the work happens when the shared MainThreadQueue is run, which NextFrame
 * does in place of a game loop. Tests therefore request first, call NextFrame, and only then read
 * results. m_loads tells a cached result from a repeated load, and m_sink collects the errors and
 * warnings that the catalog logs.
 */
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Tests.Support;
using Tarvo.Engine.Threading;

namespace Tarvo.Engine.Tests.Assets;

public sealed class AssetCatalogTests
{
    /// <summary>
    /// Mixes lower-case and upper-case digits on purpose, so that lookups in one case only prove
    /// that case is ignored.
    /// </summary>
    private const string PanelGuid = "0123456789abcdef0123456789ABCDEF";

    private readonly MainThreadQueue m_queue = new();
    private readonly MemoryLogSink m_sink = new();
    private readonly AssetCatalog m_catalog;
    private int m_loads;

    public AssetCatalogTests() => m_catalog = new AssetCatalog(m_queue, new Logger(m_sink));

    /// <summary>
    /// Runs what is queued now; work queued during the run waits for the next call, which the tests
    /// use to tell frames apart.
    /// </summary>
    private void NextFrame() => m_queue.RunPending();

    /// <summary>
    /// Counts when the catalog invokes the loader, not when the loader is registered.
    /// </summary>
    private Func<object> CountingLoader(Func<object> make) => () =>
    {
        m_loads++;
        return make();
    };

    [Fact]
    public void Loads_complete_on_a_later_frame_even_when_already_loaded()
    {
        m_catalog.Register("level", CountingLoader(() => new TextAsset("level", "{}")));
        var completions = new List<string>();

        var first = m_catalog.LoadAsync<TextAsset>("level");
        first.Completed += h => completions.Add("first");
        Assert.False(first.IsDone);
        Assert.Equal(0, m_loads);

        NextFrame();
        Assert.True(first.Succeeded);
        Assert.Equal("{}", first.Result!.Text);
        Assert.Equal(["first"], completions);

        // The asset is in memory by now, but the handle still completes a frame later, so callers
        // can always subscribe before completion.
        var second = m_catalog.LoadAsync<TextAsset>("level");
        second.Completed += h =>
        {
            completions.Add("second");
            // Started while the queue drains: waits for the frame after.
            m_catalog.LoadAsync<TextAsset>("level").Completed += _ => completions.Add("third");
        };
        Assert.False(second.IsDone);
        NextFrame();
        Assert.Equal(["first", "second"], completions);
        NextFrame();
        Assert.Equal(["first", "second", "third"], completions);

        var late = new List<string>();
        // Subscribing to a finished handle calls back immediately, without another frame.
        first.Completed += h => late.Add("late subscriber");
        Assert.Equal(["late subscriber"], late);
        // One loader run served all three loads.
        Assert.Equal(1, m_loads);
    }

    /// <summary>
    /// Two handles hold one asset. Releasing the last one disposes it and forgets it, so a later
    /// request runs the loader again and gets a new object.
    /// </summary>
    [Fact]
    public void Shared_asset_lives_until_its_last_handle_is_released()
    {
        m_catalog.Register("pile", CountingLoader(() => new DisposableAsset()));
        var a = m_catalog.LoadAsync<DisposableAsset>("pile");
        var b = m_catalog.LoadAsync<DisposableAsset>("pile");
        NextFrame();
        Assert.Same(a.Result, b.Result);
        Assert.Equal(1, m_loads);

        m_catalog.Release(a);
        // Releasing the same handle twice must count once; otherwise this call would use up the
        // hold that b still has and dispose its asset.
        m_catalog.Release(a);
        Assert.True(m_catalog.IsLoaded("pile"));
        Assert.False(b.Result!.Disposed);

        m_catalog.Release(b);
        Assert.False(m_catalog.IsLoaded("pile"));
        Assert.True(b.Result.Disposed);

        var again = m_catalog.LoadAsync<DisposableAsset>("pile");
        NextFrame();
        Assert.NotSame(b.Result, again.Result);
        Assert.Equal(2, m_loads);

        // A handle released before its frame never completes, though again still keeps the asset
        // loaded.
        var dropped = m_catalog.LoadAsync<DisposableAsset>("pile");
        m_catalog.Release(dropped);
        NextFrame();
        Assert.False(dropped.IsDone);
        Assert.Equal(2, m_loads);
    }

    /// <summary>
    /// Each key names its failure. "missing" is the one the test leaves unregistered; the others
    /// have loaders that throw, return null or return a string.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "missing", "Asset 'missing' not found" },
        { "throws", "Asset 'throws' failed to load: IOException: disk gone" },
        { "returns null", "Asset 'returns null' failed to load: its loader returned nothing" },
        { "wrong type", "Asset 'wrong type' is a String, not a TextAsset" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Failed_load_completes_with_a_clear_error(string key, string expectedError)
    {
        m_catalog.Register("throws", () => throw new IOException("disk gone"));
        m_catalog.Register("returns null", () => null!);
        m_catalog.Register("wrong type", () => "plain text");
        var handle = m_catalog.LoadAsync<TextAsset>(key);
        var completed = 0;
        handle.Completed += _ => completed++;

        NextFrame();

        Assert.True(handle.IsDone);
        Assert.False(handle.Succeeded);
        Assert.Null(handle.Result);
        Assert.Equal(expectedError, handle.Error);
        // Failure still raises Completed, exactly once, and the same message appears in the
        // handle, the log and the exception from Task.
        Assert.Equal(1, completed);
        Assert.Equal([expectedError], m_sink.Errors);
        Assert.Equal(0, m_queue.PendingCount);
        var thrown = await Assert.ThrowsAsync<AssetLoadException>(() => handle.Task);
        Assert.Equal(expectedError, thrown.Message);
        Assert.False(m_catalog.IsLoaded(key));
    }

    /// <summary>
    /// Both requests are made before anything is loaded, and they still share a single loader run.
    /// The guid is looked up in lower case though it was registered in mixed case.
    /// </summary>
    [Fact]
    public void Guid_and_key_find_the_same_asset()
    {
        Assert.True(m_catalog.Register("MenuPanel", PanelGuid, CountingLoader(() => new object())));
        var byKey = m_catalog.LoadAsync<object>("MenuPanel");
        var byGuid = m_catalog.LoadAsync<object>(PanelGuid.ToLowerInvariant());
        NextFrame();
        Assert.Same(byKey.Result, byGuid.Result);
        Assert.Equal(1, m_loads);
    }

    /// <summary>
    /// In order: neither key nor guid, a guid of 16 digits instead of 32, one ending in g, which
    /// isn't a hex digit, a key already taken, and a guid already taken but written in upper case.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(null, "0123456789abcdef")]
    [InlineData(null, "0123456789abcdef0123456789abcdeg")]
    [InlineData("MenuPanel", null)]
    [InlineData(null, "0123456789ABCDEF0123456789ABCDEF")]
    public void Bad_or_duplicate_registration_is_logged_and_ignored(string? key, string? guid)
    {
        m_catalog.Register("MenuPanel", PanelGuid, () => "first");
        Assert.False(m_catalog.Register(key, guid, () => "second"));
        Assert.Single(m_sink.Errors, e => e.StartsWith("Asset registration"));

        // The earlier registration must survive the rejected one.
        var handle = m_catalog.LoadAsync<string>("MenuPanel");
        NextFrame();
        Assert.Equal("first", handle.Result);
    }

    [Fact]
    public void Keys_by_label_list_every_labelled_asset_in_registration_order()
    {
        m_catalog.Register("b", () => "b", "Preload");
        m_catalog.Register("a", () => "a", "Level");
        m_catalog.Register(null, PanelGuid, () => "panel", "Level", "Preload");

        // The panel has no key, so it is listed by its guid.
        Assert.Equal(["b", PanelGuid], m_catalog.GetKeysByLabel("Preload"));
        Assert.Equal(["a", PanelGuid], m_catalog.GetKeysByLabel("Level"));
        // Unlike guids, labels are matched with regard to case.
        Assert.Empty(m_catalog.GetKeysByLabel("preload"));
    }

    [Fact]
    public void Files_of_a_folder_become_text_assets_keyed_by_relative_path()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("levels/extra"));
        File.WriteAllText(folder.File("levels/island_02.json"), "{\"id\":2}");
        File.WriteAllText(folder.File("levels/extra/island_01.json"), "{\"id\":1}");
        File.WriteAllText(folder.File("levels/notes.txt"), "not a level");

        Assert.Equal(2, m_catalog.RegisterTextFiles(folder.Path, "levels", "*.json", "Levels"));
        // Keys start at the root folder, include the subfolders and use forward slashes. island_01
        // comes first although it was written second, and notes.txt is left out by the pattern.
        Assert.Equal(["levels/extra/island_01.json", "levels/island_02.json"], m_catalog.GetKeysByLabel("Levels"));

        var handle = m_catalog.LoadAsync<TextAsset>("levels/island_02.json");
        NextFrame();
        Assert.Equal("{\"id\":2}", handle.Result!.Text);

        // A folder that doesn't exist gives zero assets and a warning, not an exception.
        Assert.Equal(0, m_catalog.RegisterTextFiles(folder.Path, "missing", "*.json"));
        Assert.Single(m_sink.Warnings);
    }

    private sealed class DisposableAsset : IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }
}
