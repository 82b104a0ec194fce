/*
 * Opens the program headless inside the test process and steps it with a HeadlessHost, then works
 * the debug console by group and command name. One test checks that the console, its commands and
 * the matching config flag follow the debug build or the option; the other completes island 1 from
 * the console and checks what island 2 starts with. The helpers at the end reach the level loader
 * and the state proxy through the game core module's own container. They return null until that
 * module is shown, so wait conditions can poll them from the first frame.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Game.Level;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.EndToEnd.Tests;

/// <summary>Who gets the debug console, and what its level controls do to the player's islands.</summary>
[Collection(InProcessProgram.Name)]
public class DebugConsoleRunTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// Either condition is enough: the option without a debug build and a debug build without the
    /// option both expect true, and neither expects false.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false, "--debug-console")]
    [InlineData(true, true)]
    public void The_console_and_its_game_tools_are_there_only_in_a_debug_build_or_with_the_option(bool expected, bool debugBuild,
        params string[] arguments) => TestDataFolder.Use(dataDir =>
    {
        // The parse callback fills this only when Invoke runs, so it can be read only after that
        // call. The build kind is then set by hand, which makes the result independent of how the
        // tests were built.
        ProgramOptions? parsed = null;
        CommandLineDefinition.Parse(o => { parsed = o; return 0; }, ["--data-dir", dataDir, "--headless", .. arguments]).Invoke();
        using var session = DesktopSession.Open(parsed! with { DebugBuild = debugBuild });
        var host = new HeadlessHost(session.World, Step);
        host.RunFrame();

        Assert.True(host.RunUntil(() => Proxy(session)?.CurrentState is MenuState, 2000), "the menu never showed");

        Assert.Equal(expected, session.Console.IsAvailable);
        Assert.Equal(expected, session.Console.Invoke("Game", "UserSave"));
        Assert.Equal(expected, session.Container.Resolve<GameCoreConfig>().SrDebuggerEnabled);
    });

    [Fact]
    public void Completing_island_1_from_the_console_starts_island_2_on_its_own_fresh_save() => TestDataFolder.Use(dataDir =>
    {
        var log = new MemoryLogSink();
        using var session = DesktopSession.Open(new ProgramOptions
        {
            DataDir = dataDir, Headless = true, Level = 1, FixedDt = Step, DebugConsole = true, DebugBuild = false,
        }, log);
        var host = new HeadlessHost(session.World, Step);
        host.RunFrame();
        Assert.True(host.RunUntil(() => ShownLevel(session)?.Name == "island-1", 2000), "island 1 never showed");
        Assert.True(host.RunUntil(() => Proxy(session)!.CurrentState is SubLevelStartState, 200), "island 1 never started");
        var island1 = ShownLevel(session)!;
        // Read before the level is completed, because island 2 must start with the same number of
        // workers.
        var workers = island1.CrowdController!.CurrentCharactersCount;
        // The island's progress as its auto-save keeps it while it is played.
        island1.SaveState();

        Assert.True(session.Console.Invoke("Game", "Complete level"));
        // The condition acts as well as tests: each poll may press on through a screen, and the
        // wait ends once island 2 is the shown level.
        Assert.True(host.RunUntil(() => PassResultAndMenu(session) is "island-2", 2000), "island 2 never showed");

        var island2 = ShownLevel(session)!;
        Assert.Equal(workers, island2.CrowdController!.CurrentCharactersCount);
        // All of island 2's garbage is still outside the factories, so no progress of island 1 was
        // applied to it.
        Assert.Equal(island2.GarbageController!.InitialGarbageCount, island2.GarbageController.GarbageNotInTheFactoriesCount.CurrentValue);
        Assert.False(session.World.Prefs!.HasKey(LevelSaveStore.Key + LevelSaveStore.OtherIslandSuffix));
        Assert.DoesNotContain(log.Warnings, line => line.Contains(LevelSaveStore.Key, StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    });

    /// <summary>Presses on through the result screen and the menu; the shown island's id.</summary>
    private static string? PassResultAndMenu(DesktopSession session)
    {
        var proxy = Proxy(session)!;
        if (proxy.CurrentState is LevelEndState)
            session.World.UI.Events.Submit();
        else if (proxy.CurrentState is MenuState)
            proxy.OnStateComplete();
        return ShownLevel(session)?.Name;
    }

    /// <summary>
    /// Null while the module or the level is not shown, and also when the current level is not a
    /// CustomLevelInfo.
    /// </summary>
    private static CustomLevelInfo? ShownLevel(DesktopSession session) =>
        ModuleScope(session)?.Resolve<LevelLoader>() is { IsLevelShowed: true } loader ? loader.CurrentLevel as CustomLevelInfo : null;

    private static StateManagerProxy? Proxy(DesktopSession session) => ModuleScope(session)?.Resolve<StateManagerProxy>();

    private static ILifetimeScope? ModuleScope(DesktopSession session) =>
        session.Container.Resolve<ModulesContainer>().TryGetModule(nameof(GameCoreModule)) is { IsShowed.CurrentValue: true } module
            ? module.Container
            : null;
}
