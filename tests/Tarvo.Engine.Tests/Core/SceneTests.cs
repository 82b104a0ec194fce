/*
 * Covers loading and unloading of scenes registered in code. Each test asks the scene manager for
 * an operation, runs a frame to let it complete, and then checks the operation's outcome and which
 * objects survived. Objects passed to KeepAlive must outlast both an unload and a single load.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Scenes;

namespace Tarvo.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The order of registration sets the build index: Startup is 0 and Game is 1, which the tests
    /// rely on when loading by number. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost HostWithScenes(MemoryLogSink? sink = null)
    {
        var host = new HeadlessHost(sink == null ? null : new Logger(sink));
        host.World.Scenes.Register("Startup", (scene, world) => world.CreateObject("loader"));
        host.World.Scenes.Register("Game", (scene, world) => world.CreateObject("game-root"));
        return host;
    }

    [Fact]
    public void An_additive_load_completes_on_a_later_frame_and_unload_destroys_its_objects()
    {
        using var host = HostWithScenes();
        var scenes = host.World.Scenes;
        var startup = scenes.LoadSceneAsync(0);
        host.RunFrame();
        var keep = host.World.CreateObject("kept");
        host.World.KeepAlive(keep);

        var loadedEvents = new List<string>();
        // Subscribed after Startup has loaded, so Game is the one name expected.
        scenes.SceneLoaded += (scene, _) => loadedEvents.Add(scene.Name);
        var game = scenes.LoadSceneAsync(1, LoadSceneMode.Additive);
        // The request alone does no visible loading; completion needs a frame.
        Assert.False(game.IsDone);
        host.RunFrame();
        Assert.True(game.Succeeded);
        Assert.Equal(["Game"], loadedEvents);
        Assert.Equal(1, game.Scene!.BuildIndex);
        Assert.True(startup.Scene!.IsLoaded);

        // Taken before the unload, to have a reference to check once the scene has let go of its
        // objects.
        var loader = startup.Scene.RootObjects[0];
        var unload = scenes.UnloadSceneAsync(startup.Scene);
        host.RunFrame();
        Assert.True(unload.Succeeded);
        Assert.True(loader.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal("game-root", game.Scene.RootObjects[0].Name);
    }

    [Fact]
    public void A_single_load_replaces_other_scenes_but_not_kept_alive_objects()
    {
        using var host = HostWithScenes();
        host.World.Scenes.LoadSceneAsync(0);
        host.RunFrame();
        var keep = host.World.CreateObject("kept");
        host.World.KeepAlive(keep);
        var loader = host.World.Scenes.ActiveScene.RootObjects[0];

        // Without a mode argument the load replaces the scenes that are open.
        host.World.Scenes.LoadSceneAsync("Game");
        host.RunFrame();
        Assert.True(loader.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal("Game", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_a_scene_missing_from_the_build_list_fails_with_an_error_line()
    {
        var sink = new MemoryLogSink();
        using var host = HostWithScenes(sink);
        // An unknown name does not throw here. The operation finishes as failed and the log names
        // the scene.
        var operation = host.World.Scenes.LoadSceneAsync("Nowhere", LoadSceneMode.Additive);
        host.RunFrame();
        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Contains(sink.Errors, e => e.Contains("Nowhere"));
    }
}
