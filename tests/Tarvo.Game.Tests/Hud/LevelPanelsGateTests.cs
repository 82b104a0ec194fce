/*
 * Checks that LevelPanelsGate switches the HUD and coins panels off while the game is in the menu
 * state and on again once the island is played. The test changes the state on a fake and runs
 * frames, after which the gate must have followed.
 */
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Tests.Hud;

[Collection(ProcessWideState.Name)]
public class LevelPanelsGateTests
{
    /// <summary>
    /// Lets the test set the current state directly, without running the game's own state changes.
    /// </summary>
    private sealed class FakeGameState : IGameState
    {
        public BaseGameState? CurrentState { get; set; }
        public BaseGameState? PreviewState => null;
    }

    [Fact]
    public void In_level_panels_stay_hidden_behind_the_menu_and_come_back_when_the_island_is_played()
    {
        using var fixture = new HudFixture();
        var level = fixture.CreateLevel(items: 4);
        var hud = fixture.Show<HudPanel>(new HudPanelData { LevelInfo = level });
        var coins = fixture.Show<CustomCoinsPanel>(new CustomCoinsPanelData());
        var state = new FakeGameState { CurrentState = new MenuState() };
        var gate = level.GameObject.AddComponent<LevelPanelsGate>();
        gate.Initialize(fixture.Manager, state);

        fixture.Host.RunFrames(2);
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.False(coins.GameObject.ActiveSelf);
        // The manager still counts the HUD as shown although its object is inactive, so it can
        // come back without being shown anew.
        Assert.True(fixture.Manager.IsShow<HudPanel>());

        state.CurrentState = new SubLevelStartState();
        fixture.Host.RunFrames(2);
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.True(coins.GameObject.ActiveSelf);
    }
}
