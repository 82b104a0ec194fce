using Autofac;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.Levels;
using Tarvo.GameCore.UI.Panels;
using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>The menu between levels: its start button moves on; with the menu switched off it moves on at once.</summary>
public class MenuState : BaseGameState
{
    /// <summary>Logged each time the menu shows (the start-up benchmark times its first arrival).</summary>
    public const string MenuShownLine = "Menu shown";

    [Inject] protected UIManager UiManager = null!;
    [Inject] protected ILifetimeScope m_container = null!;

    protected override void OnEnter()
    {
        if (!GameConfig.ShowMenu)
        {
            OnStateComplete();
            return;
        }
        var data = new MenuPanelData { LevelCompleted = GameState.PreviewState is LevelCompleteState };
        UiManager.ShowPanel<MenuPanel>(data, m_container);
        Log.Info(MenuShownLine);
        if (GameConfig.ShowLevelOnMenu)
            LevelLoader.Show(User.GetTargetLevelId(GameConfig), null, reshow: false);
    }

    protected override void OnStateComplete() => SetTrigger(Flow.OnNext);

    protected override void OnExit()
    {
        if (GameConfig.ShowMenu)
            UiManager.HidePanel<MenuPanel>();
    }
}
