/*
 * Exercises the two ways states and their listeners are connected: StateManagerProxy, which passes
 * requests to the current state and tracks which state is current, and BaseGameStateEvent, which
 * calls handlers by state class. The first tests drive a bare proxy by hand, while one runs the
 * whole flow through GameFlowFixture.
 */
using Tarvo.GameCore.GameStates;

namespace Tarvo.Framework.Tests.GameFlow;

public class StateManagerProxyTests
{
    [Fact]
    public void Requests_with_no_state_subscribed_do_nothing()
    {
        var proxy = new StateManagerProxy();

        proxy.OnStateComplete();
        proxy.OnLevelComplete();
        proxy.OnLevelRestart();
        proxy.OnLevelFail();
        proxy.OnReturnToMenu();

        Assert.Null(proxy.CurrentState);
        Assert.Null(proxy.PreviewState);
    }

    [Fact]
    public void A_state_left_after_the_next_one_entered_does_not_clear_the_current_state()
    {
        var proxy = new StateManagerProxy();
        var menu = new MenuState();
        var start = new LevelStartState();

        proxy.OnStateEnter(menu);
        proxy.OnStateEnter(start);
        // The menu's exit arrives after start has entered, so it must not touch CurrentState; menu
        // already became PreviewState when start entered.
        proxy.OnStateExit(menu);
        Assert.Equal((start, menu), (proxy.CurrentState, proxy.PreviewState));

        // Here the state being left is the current one, so it moves to PreviewState and
        // CurrentState becomes null.
        proxy.OnStateExit(start);
        Assert.Equal((null, start), (proxy.CurrentState, proxy.PreviewState));
    }

    [Fact]
    public void Requests_after_the_flow_left_a_state_no_longer_reach_it()
    {
        using var f = new GameFlowFixture("2").Start();
        f.StartLevelFromMenu();
        f.Proxy.OnLevelComplete();
        f.RunUntilState<SubLevelCompleteState>();

        // The menu and the first sub-level are left: neither moves the flow or the counters again.
        f.Proxy.OnStateComplete();
        f.Proxy.OnLevelFail();
        f.RunUntilSubLevelShown();

        Assert.Equal((1, 1), (f.Data.CurrentSubLevel.Value, f.SubLevelsLeft));
        Assert.Equal(1, f.EnteredStates.Count(s => s == nameof(LevelStartState)));
        Assert.DoesNotContain(nameof(LevelFailState), f.EnteredStates);
    }

    [Fact]
    public void State_change_handlers_hear_states_of_their_class_in_the_order_classes_were_first_subscribed()
    {
        var events = new BaseGameStateEvent();
        var heard = new List<string>();
        Action<BaseGameState> any = s => heard.Add("any");
        events.Subscribe<LevelCompleteState>(_ => heard.Add("complete"));
        events.Subscribe(any);
        events.Subscribe(typeof(LevelEndState), _ => heard.Add("end"));
        events.Subscribe<MenuState>(_ => heard.Add("menu"));
        // Subscribed last but heard second, because its class was the first one subscribed; order
        // goes by class first, then by handler within the class.
        events.Subscribe<LevelCompleteState>(_ => heard.Add("complete again"));

        events.CallEvent(new LevelCompleteState());
        Assert.Equal(["complete", "complete again", "any", "end"], heard);

        heard.Clear();
        Assert.True(events.Unsubscribe(any));
        Assert.False(events.Unsubscribe(any));
        // The handler was subscribed under BaseGameState, so looking for it under another class
        // finds nothing.
        Assert.False(events.Unsubscribe<SubLevelStartState>(any));
        events.CallEvent(new LevelFailState());
        Assert.Equal(["end"], heard);
    }
}
