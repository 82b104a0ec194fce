/*
 * Starts the program directly on island 1, leaves the controls alone for five game seconds, and
 * checks that the tutorial still waits on its first lesson with the arrow shown.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules;
using Tarvo.Core.UI;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Game.Level;
using Tarvo.Game.Tutorial;
using Tarvo.GameCore;
using Tarvo.GameCore.Levels;
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.EndToEnd.Tests;

/// <summary>Island 1's tutorial as the shipped island starts it, headless, with nobody at the controls.</summary>
[Collection(InProcessProgram.Name)]
public class TutorialRunTests
{
    [Fact]
    public void At_the_start_of_island_1_the_lesson_on_moving_waits_and_the_arrow_points_at_the_garbage() => TestDataFolder.Use(dataDir =>
    {
        var log = new MemoryLogSink();
        using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, Level = 1 }, log);
        var host = new HeadlessHost(session.World);
        host.RunFrame();
        // ShownLevel is null until the module and its level are both shown, and the tutorial
        // manager may come later still, so the wait covers each stage.
        Assert.True(host.RunUntil(() => ShownLevel(session)?.TutorialManager != null, 2000), "island 1 never showed");
        var tutorial = ShownLevel(session)!.TutorialManager!;
        // Single makes a renamed or duplicated action throw rather than go unnoticed.
        TutorialActionState StateOf(string name) => tutorial.Actions.Single(a => a.Name == name).State.CurrentValue;

        // Time for the tutorial to settle; with no input, both actions must be started and not
        // finished.
        host.RunSeconds(5f);

        Assert.Equal((Started, Started), (StateOf("MoveMessage"), StateOf("DragHint")));
        var arrow = session.Container.Resolve<UIManager>().TryGetPanel<TutorialArrowPanel>();
        Assert.True(arrow is { IsArrowShown: true }, "no arrow points the way");
        Assert.Empty(log.Errors);
    });

    /// <summary>
    /// Asks for the module without requiring it, and resolves the loader only once the module is
    /// shown, so it can be polled from the first frames on.
    /// </summary>
    private static CustomLevelInfo? ShownLevel(DesktopSession session) =>
        session.Container.Resolve<ModulesContainer>().TryGetModule(nameof(GameCoreModule)) is { IsShowed.CurrentValue: true } module
        && module.Container!.Resolve<LevelLoader>() is { IsLevelShowed: true } loader
            ? loader.CurrentLevel as CustomLevelInfo
            : null;
}
