/*
 * Checks how tutorial actions start and finish when other actions reach a given state. Each test
 * adds actions to a script, links them with StartWhen and FinishWhen, and only then starts the
 * rig, which sets the links up. An action without a start condition starts with the tutorial, so a
 * ScriptedAction used as a gate holds back its followers until the test finishes it by hand.
 * States are read straight after the call, with no frame run in between.
 */
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>Actions starting and finishing on each other's states, within the same call and without frames.</summary>
public class TutorialActionChainTests
{
    /// <summary>
    /// A null means that the link is not made. In the row with a null start, a Finished finish and
    /// the step "start", B has been running since the tutorial began, and A has only started, so B
    /// is still Started.
    /// </summary>
    public static TheoryData<TutorialActionState?, TutorialActionState?, string, TutorialActionState> Chains => new()
    {
        // start when, finish when, what happens to A, then B's state
        { Started, null, "", None },
        { Started, null, "start", Started },
        { Finished, null, "start", None },
        { Finished, null, "start finish", Started },
        { Finished, null, "finish", Started },
        { null, Started, "start", Finished },
        { null, Finished, "start", Started },
        { null, Finished, "start finish", Finished },
        // Finished without ever starting, and never started afterwards.
        { Finished, Started, "start", Finished },
        { Finished, Started, "start finish", Finished },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void An_action_follows_the_states_of_the_action_it_names(TutorialActionState? startWhen,
        TutorialActionState? finishWhen, string steps, TutorialActionState expected)
    {
        using var rig = new TutorialFixture();
        var gate = rig.Script.Add<ScriptedAction>("Gate");
        var a = rig.Script.Add<ScriptedAction>("A");
        // A waits for the gate, so the step "start" finishes the gate and thereby starts A. The
        // step "finish" finishes A directly, even if it never started.
        a.StartWhen(gate, Finished);
        var b = rig.Script.Add<ScriptedAction>("B");
        if (startWhen is { } start)
            b.StartWhen(a, start);
        if (finishWhen is { } finish)
            b.FinishWhen(a, finish);
        rig.Start();

        // An empty step text gives no steps at all, so that row reads the state as set-up left it.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "start")
                gate.FinishAction();
            else
                a.FinishAction();
        }

        Assert.Equal(expected, b.State.CurrentValue);
    }

    [Fact]
    public void A_named_action_already_in_the_state_fires_at_set_up_and_a_chain_runs_through_in_one_call()
    {
        using var rig = new TutorialFixture();
        var first = rig.Script.Add<ScriptedAction>("First");
        var second = rig.Script.Add<ScriptedAction>("Second");
        second.StartWhen(first, Started);
        var third = rig.Script.Add<ScriptedAction>("Third");
        third.StartWhen(second, Finished);
        second.FinishWhen(first, Finished);
        rig.Start();
        Assert.Equal((Started, Started, None), (first.State.CurrentValue, second.State.CurrentValue, third.State.CurrentValue));

        // This one call finishes first, which finishes second, which in turn starts third.
        first.FinishAction();

        Assert.Equal((Finished, Finished, Started), (first.State.CurrentValue, second.State.CurrentValue, third.State.CurrentValue));
    }

    [Fact]
    public void After_the_tutorial_ends_no_action_follows_another()
    {
        using var rig = new TutorialFixture();
        var gate = rig.Script.Add<ScriptedAction>("Gate");
        var follower = rig.Script.Add<ScriptedAction>("Follower");
        follower.StartWhen(gate, Finished);
        rig.Start();

        // DeInitialize must cut the links: the gate can still be finished afterwards, but its
        // follower stays at None.
        rig.Manager.DeInitialize();
        gate.FinishAction();

        Assert.Equal(None, follower.State.CurrentValue);
    }

    [Fact]
    public void Interstitials_are_off_from_the_first_action_until_a_later_one_switches_them_on()
    {
        using var rig = new TutorialFixture();
        // This action has no start condition, so it starts and finishes during rig.Start and the
        // level is already switched when the lesson begins.
        var off = rig.Script.Add<SetInterstitialAvailableAction>("Off", a => a.IsAvailable = false);
        var lesson = rig.Script.Add<ScriptedAction>("Lesson");
        var on = rig.Script.Add<SetInterstitialAvailableAction>("On", a => a.IsAvailable = true);
        on.StartWhen(lesson, Finished);
        rig.Start();

        Assert.False(rig.Level.IsInterstitialsAvailable);
        Assert.Equal((Finished, None), (off.State.CurrentValue, on.State.CurrentValue));

        lesson.FinishAction();

        Assert.True(rig.Level.IsInterstitialsAvailable);
        Assert.Equal(Finished, on.State.CurrentValue);
    }
}
