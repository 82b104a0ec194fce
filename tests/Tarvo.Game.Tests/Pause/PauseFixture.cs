using System.Numerics;
using Autofac;
using Modules.Core.Modules.Scripts.Coins;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Input;
using Tarvo.Engine.Randomness;
using Tarvo.Game.Tests.Level;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Tests.Pause;

/// <summary>
/// The small island of <see cref="LevelFixture"/> started with the game's real panels and a haptics manager, inside a
/// game flow the test moves by hand (a sub-level being played, to begin with) and a recorder of the way back to the menu.
/// </summary>
internal sealed class PauseFixture : IDisposable
{
    public PauseFixture(Action<ContainerBuilder>? bindings = null)
    {
        Island = new LevelFixture(gamePanels: true, bindings: b =>
        {
            b.RegisterInstance(Exit).As<ILevelExit>();
            b.RegisterInstance(Flow).As<IGameState>();
            b.RegisterInstance(new RandomGenerator(7));
            CoinsBindings.Bind(b);
            bindings?.Invoke(b);
        });
        World.Input.ScreenSize = new Vector2(1920, 1080);
        Vibrate = VibrateManager.Create(World, Island.Prefs);
        Island.Start("{\"CrowdSave\":{\"Characters\":[1,2,3]}}");
        Assert.True(Island.WaitForPanel<HudPanel>(shown: true), "the HUD never showed");
    }

    public LevelFixture Island { get; }
    public FakeGameFlow Flow { get; } = new() { CurrentState = new SubLevelStartState() };
    public RecordingLevelExit Exit { get; } = new();
    public VibrateManager Vibrate { get; }
    public HeadlessHost Host => Island.Host;
    public World World => Island.World;
    public UIManager UI => Island.UI;
    public CustomLevelInfo Level => Island.Level;
    public CrowdFormation Formation => Island.Crowd.Formation!;

    public bool PanelShown => UI.IsShow<PausePanel>();
    public PausePanel? Panel => UI.TryGetPanel<PausePanel>();

    /// <summary>Where the crowd's point and each worker stand now.</summary>
    public Vector3[] CrowdPositions() =>
        [Formation.Position, .. Island.Crowd.CrowdCharacters.Select(c => c.Transform.Position)];

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Host.RunFrame();
        World.Input.SetKey(key, false);
        Host.RunFrame();
    }

    public void Press(GamepadButton button)
    {
        World.Input.SetButton(button, true);
        Host.RunFrame();
        World.Input.SetButton(button, false);
        Host.RunFrame();
    }

    /// <summary>Presses Esc and runs until the pause panel has shown.</summary>
    public PausePanel OpenPause()
    {
        Press(Key.Escape);
        Assert.True(Host.RunUntil(() => PanelShown, 60), "the pause panel never showed");
        Host.RunFrame();
        return Panel!;
    }

    public void Dispose() => Island.Dispose();
}

internal sealed class FakeGameFlow : IGameState
{
    public BaseGameState? CurrentState { get; set; }
    public BaseGameState? PreviewState => null;
}

internal sealed class RecordingLevelExit : ILevelExit
{
    public int Requests { get; private set; }

    public event Action? OnReturnToMenuEvent;

    public void OnReturnToMenu()
    {
        Requests++;
        OnReturnToMenuEvent?.Invoke();
    }
}
