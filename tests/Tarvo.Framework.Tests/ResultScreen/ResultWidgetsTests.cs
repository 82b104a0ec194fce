/*
 * Checks what the result panel's widgets display for the data records held in a session, and how
 * the timer widget counts. The panel tests put a record into the session, end a won level through
 * the fixture and look the widgets up in the shown panel, then run frames or seconds to follow an
 * animation. The two timer tests skip the panel and build a lone TimerWidget on a canvas, under a
 * host with a 0.1 second step, so that frames convert directly into seconds.
 */
using System.Numerics;
using Autofac;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Layout;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.GameCore;
using Tarvo.ResultScreen;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Templates;
using Tarvo.ResultScreen.UI.Widgets;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.ResultScreen;

public class ResultWidgetsTests
{
    /// <summary>
    /// A single Result step makes the result panel the only screen after a win.
    /// </summary>
    private static ResultScreenFixture Fixture() =>
        new ResultScreenFixture(new GameCoreConfig { ResultScreenItems = [new ResultScreenItem { ResultType = ResultScreenType.Result }] })
            .Start();

    /// <summary>Shows the real result panel for a won session with a <typeparamref name="T"/> record; returns it and when it began to show.</summary>
    private static (ResultPanel Panel, double ShownAt) ShowWith<T>(ResultScreenFixture f, Action<T> fill) where T : UIPanelData, new()
    {
        // The record has to be in the session before EndLevel hands the session to the controller.
        fill(f.Session.GetOrCreateWidgetArgs<T>());
        return ShowWith(f);
    }

    private static (ResultPanel Panel, double ShownAt) ShowWith(ResultScreenFixture f)
    {
        // Stays at -1 until the signal for the result panel arrives. The subscription is made
        // before EndLevel so the signal cannot be missed, and it marks the start of showing, which
        // may lie some frames before WaitShown returns.
        var shownAt = -1.0;
        f.GameCore.Resolve<SignalBus>().Subscribe<ShowPanelSignal>(s =>
        {
            if (s.Panel is ResultPanel)
                shownAt = f.World.Time.UnscaledTime;
        });
        f.EndLevel(isWin: true);
        return (f.WaitShown<ResultPanel>(), shownAt);
    }

    /// <summary>
    /// Includes inactive objects so that hidden widgets can be examined too.
    /// </summary>
    private static T Widget<T>(ResultPanel panel) where T : class => panel.GetComponentInChildren<T>(includeInactive: true)!;

    [Fact]
    public void The_filled_session_shows_the_win_title_and_the_level_number_and_no_widget_without_a_record()
    {
        using var f = Fixture();
        f.User.Data.CurrentLevelNumber = 12;
        var (panel, _) = ShowWith(f);

        var title = Widget<ResultTitleWidget>(panel);
        Assert.True(title.IsShowed.CurrentValue);
        Assert.Equal((true, false), (title.Descendant("Win").GameObject.ActiveSelf, title.Descendant("Lose").GameObject.ActiveSelf));
        Assert.Equal("Level 12", Widget<ResultLevelWidget>(panel).LevelText!.Value);
        // The session holds no record for these. A widget passes as hidden when its object is
        // inactive or its IsShowed is false; only the two together fail.
        foreach (var hidden in new Tarvo.Core.Ui.Widgets.UiAnimatedWidget[]
                 {
                     Widget<StarsWidget>(panel), Widget<AccuracyWidget>(panel), Widget<LeaderboardPositionWidget>(panel),
                     Widget<TargetParameterWidget>(panel), Widget<Model3DWidget>(panel), Widget<MoneyProfitWidget>(panel),
                 })
            Assert.False(hidden.GameObject.ActiveInHierarchy && hidden.IsShowed.CurrentValue, hidden.Name);
        Assert.True(Widget<ResultNextButtonWidget>(panel).IsShowed.CurrentValue);
    }

    [Fact]
    public void Stars_light_up_one_after_another_and_the_rest_stay_dark()
    {
        using var f = Fixture();
        var (panel, shownAt) = ShowWith<StarsWidgetData>(f, d => { d.AllStarsCount = 3; d.ActiveStarsCount = 2; d.IsAnimate = true; });
        var widget = Widget<StarsWidget>(panel);
        var stars = widget.CurveLayout!.Transform.GetActiveChildren<UIStarElement>();
        Assert.Equal(3, stars.Count);

        // Seconds from the start of showing until each star was first seen lit; null means it
        // never was.
        var litAt = new double?[3];
        for (var frame = 0; frame < 90; frame++)
        {
            for (var i = 0; i < stars.Count; i++)
                if (litAt[i] == null && stars[i].IsActive)
                    litAt[i] = f.World.Time.UnscaledTime - shownAt;
            f.Host.RunFrames(1);
        }
        // The first star lights 0.5 s after the panel starts to show and the second 0.2 s later.
        // The 0.04 s margin covers sampling once a frame. The third lies beyond ActiveStarsCount
        // and stays dark.
        Assert.InRange(litAt[0]!.Value, 0.5, 0.5 + 0.04);
        Assert.InRange(litAt[1]!.Value, 0.7, 0.7 + 0.04);
        Assert.Null(litAt[2]);
    }

    [Fact]
    public void Stars_without_animation_are_lit_at_once()
    {
        using var f = Fixture();
        // IsAnimate is left unset, so two frames are enough to see 3 of the 4 stars lit, in order
        // from the first.
        var (panel, _) = ShowWith<StarsWidgetData>(f, d => { d.AllStarsCount = 4; d.ActiveStarsCount = 3; });
        f.Host.RunFrames(2);
        var stars = Widget<StarsWidget>(panel).CurveLayout!.Transform.GetActiveChildren<UIStarElement>();
        Assert.Equal([true, true, true, false], stars.Select(s => s.IsActive));
    }

    /// <summary>
    /// Places 1, 2 and 4 have a text, and only the first adds the exclamation mark and the crown.
    /// The rows with 0 and 5 lie just outside and give an empty text, not "0th" or "5th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st!", true)]
    [InlineData(2, "2nd", false)]
    [InlineData(4, "4th", false)]
    [InlineData(5, "", false)]
    [InlineData(0, "", false)]
    public void The_leaderboard_place_reads_as_an_ordinal_with_a_crown_for_the_first(int position, string text, bool crown)
    {
        using var f = Fixture();
        var (panel, _) = ShowWith<LeaderboardPositionData>(f, d => { d.Position = position; });
        var widget = Widget<LeaderboardPositionWidget>(panel);
        Assert.Equal((text, crown), (widget.Part<Text>("Place").Value, widget.Descendant("Crown").GameObject.ActiveSelf));
    }

    [Fact]
    public void The_target_value_shows_two_decimals()
    {
        using var f = Fixture();
        var (panel, _) = ShowWith<TargetParameterWidgetData>(f, d => { d.TargetParameterValue = 12.345f; });
        // As a float 12.345 is stored slightly above that value, so two decimals give 12.35.
        Assert.Equal("12.35 CpS", Widget<TargetParameterWidget>(panel).ValueText!.Value);
    }

    [Fact]
    public void An_animated_accuracy_bar_runs_to_its_end_value_and_then_hides()
    {
        using var f = Fixture();
        var (panel, _) = ShowWith<AccuracyData>(f, d => { d.StartProgress = 20; d.EndProgress = 80; d.MaxProgress = 100; d.IsAnimate = true; });
        var widget = Widget<AccuracyWidget>(panel);
        // Read as soon as the panel is shown, when the bar still stands at its start: 20 of 100
        // gives 0.2.
        Assert.Equal(("20%", 0.2f), (widget.Part<Text>("Value").Value, widget.Part<Slider>("Progress").Value));

        f.Host.RunSeconds(1f);
        var midway = widget.Part<Slider>("Progress").Value;
        // The range is wide because only steady movement between 0.2 and 0.8 matters here, not the
        // exact curve.
        Assert.InRange(midway, 0.3f, 0.7f);
        // About 1.6 s in, the bar has reached 80 of 100 but is still shown; by about 2.2 s it has
        // hidden itself.
        f.Host.RunSeconds(0.6f);
        Assert.Equal(("80%", 0.8f), (widget.Part<Text>("Value").Value, widget.Part<Slider>("Progress").Value));
        Assert.True(widget.IsShowed.CurrentValue);
        f.Host.RunSeconds(0.6f);
        Assert.False(widget.IsShowed.CurrentValue);
    }

    [Fact]
    public void An_accuracy_bar_without_animation_shows_its_end_value_and_stays()
    {
        using var f = Fixture();
        var (panel, _) = ShowWith<AccuracyData>(f, d => { d.StartProgress = 10; d.EndProgress = 45.6f; d.MaxProgress = 50; });
        // Longer than the animated bar takes to run and hide, so a bar that hid itself here as
        // well would be caught.
        f.Host.RunSeconds(3f);
        var widget = Widget<AccuracyWidget>(panel);
        // Text and slider use different scales: the text is EndProgress itself, 45.6 rounded to
        // 46, while the slider is 45.6 / 50 = 0.912. A text made from the ratio would read 91%.
        Assert.Equal(("46%", 45.6f / 50), (widget.Part<Text>("Value").Value, widget.Part<Slider>("Progress").Value));
        Assert.True(widget.IsShowed.CurrentValue);
    }

    [Fact]
    public void A_timer_counts_whole_seconds_down_rounded_up_then_reads_0_and_calls_back_once()
    {
        using var host = new HeadlessHost(new Logger(), step: 0.1f);
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var (timer, body) = ResultWidgetBuilder.CreateWidget<TimerWidget>(canvas.Transform, "Timer", new Vector2(200, 200), 0f);
        var fill = UiFactory.CreateImage("Fill", body, Color.White);
        var time = UiFactory.CreateText("Time", body, "");
        timer.Configure(time, fill);
        host.RunFrames(1);
        var finished = new List<TimerWidget>();
        var texts = new List<string>();

        timer.ShowWidget(new TimerWidgetData { Seconds = 5f, EventTimerFinished = finished.Add }, false);
        // Seventy frames of 0.1 s make 7 s, two more than the countdown, so a second callback
        // would have time to appear.
        for (var frame = 0; frame < 70; frame++)
        {
            // Stores a reading only when it changes, so the list holds the order of the displayed
            // numbers. Rounding up keeps "5" on display at 4.9 s left, and "0" appears only at the
            // end.
            if (texts.Count == 0 || texts[^1] != time.Value)
                texts.Add(time.Value);
            host.RunFrames(1);
        }

        Assert.Equal(["5", "4", "3", "2", "1", "0"], texts);
        Assert.Equal([timer], finished);
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void Hiding_a_timer_stops_its_countdown()
    {
        using var host = new HeadlessHost(new Logger(), step: 0.1f);
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var (timer, body) = ResultWidgetBuilder.CreateWidget<TimerWidget>(canvas.Transform, "Timer", new Vector2(200, 200), 0f);
        timer.Configure(UiFactory.CreateText("Time", body, ""), UiFactory.CreateImage("Fill", body, Color.White));
        host.RunFrames(1);
        var finished = 0;

        timer.ShowWidget(new TimerWidgetData { Seconds = 1f, EventTimerFinished = _ => finished++ }, false);
        // Hides the timer 0.3 s into a 1 s countdown, then runs 3 s more, well past the moment it
        // would have finished.
        host.RunFrames(3);
        timer.HideWidget(false);
        host.RunFrames(30);
        Assert.Equal(0, finished);
        Assert.False(timer.IsCounting);
    }
}
