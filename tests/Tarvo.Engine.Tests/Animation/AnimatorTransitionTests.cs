/*
 * Covers when an animator leaves a state: by triggers, bools, numeric conditions, exit time and
 * transitions from any state. Tests build a small controller, start an animator on it through the
 * fixture, change parameters and call Update, then read the state's name. Parameter changes take
 * effect in the next Update, and a layer takes at most one transition per Update, so the number
 * and order of Update calls is part of what each test checks.
 */
using Tarvo.Engine.Animation;
using static Tarvo.Engine.Tests.Animation.AnimatorFixture;

namespace Tarvo.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the lines and behaviours
    /// collected here don't leak from one test to another.
    /// </summary>
    private readonly AnimatorFixture m_fixture = new();

    [Fact]
    public void Trigger_is_consumed_by_the_first_matching_transition_and_one_transition_runs_per_update()
    {
        var controller = Controller(out var layer, "A", "B", "C", "D");
        controller.AddParameter(AnimatorParameter.Trigger("go"));
        layer.AddTransition("A", "B", AnimatorCondition.If("go"));
        layer.AddTransition("A", "C", AnimatorCondition.If("go"));
        layer.AddTransition("B", "D", AnimatorCondition.If("go"));
        var animator = m_fixture.Run(controller);
        // Lets the animator settle in A before the trigger is set.
        animator.Update(0.1f);

        animator.SetTrigger("go");
        // Both transitions out of A match, and the one added first wins. Taking it uses up the
        // trigger, so B to D finds nothing in this update or in the next one.
        animator.Update(0.1f);

        Assert.Equal("B", StateOf(animator));
        Assert.False(animator.GetTrigger("go"));
        animator.Update(0.1f);
        Assert.Equal("B", StateOf(animator));
    }

    [Fact]
    public void Conditions_that_stay_true_move_one_state_per_update()
    {
        // A bool isn't used up like a trigger, so "on" would allow A to B to C at once. The single
        // step per update is what keeps the animator in B after the first call.
        var controller = Controller(out var layer, "A", "B", "C");
        controller.AddParameter(AnimatorParameter.Bool("on", true));
        layer.AddTransition("A", "B", AnimatorCondition.If("on"));
        layer.AddTransition("B", "C", AnimatorCondition.If("on"));
        var animator = m_fixture.Run(controller);

        animator.Update(0.1f);
        Assert.Equal("B", StateOf(animator));
        animator.Update(0.1f);
        Assert.Equal("C", StateOf(animator));
    }

    [Fact]
    public void Unused_trigger_stays_set_until_a_state_uses_it_or_it_is_reset()
    {
        var controller = Controller(out var layer, "A", "B", "C");
        controller.AddParameter(AnimatorParameter.Trigger("go")).AddParameter(AnimatorParameter.Bool("open"));
        layer.AddTransition("A", "B", AnimatorCondition.If("open"));
        layer.AddTransition("B", "C", AnimatorCondition.If("go"));
        var animator = m_fixture.Run(controller);

        animator.SetTrigger("go");
        // No transition out of A asks for "go", so two updates pass without using it up.
        animator.Update(0.1f);
        animator.Update(0.1f);
        Assert.Equal("A", StateOf(animator));
        Assert.True(animator.GetTrigger("go"));

        animator.SetBool("open", true);
        // The first update goes from A to B through "open", and the second from B to C with the
        // "go" that was set while the animator was still in A.
        animator.Update(0.1f);
        animator.Update(0.1f);
        Assert.Equal("C", StateOf(animator));

        // Starts again from B, whose way out needs "go". Setting and resetting the trigger with no
        // update in between must leave no trace.
        animator.Play("B");
        animator.SetTrigger("go");
        animator.ResetTrigger("go");
        animator.Update(0.1f);
        Assert.Equal("B", StateOf(animator));
    }

    [Fact]
    public void Trigger_set_while_entering_a_state_acts_on_the_next_update()
    {
        // The states below name their behaviour by string, so the type is registered before the
        // animator runs.
        m_fixture.Behaviours.Register<TriggerOnEnter>();
        var controller = new AnimatorControllerAsset { Name = "flow" };
        controller.AddParameter(AnimatorParameter.Trigger("next"));
        var layer = controller.AddLayer("Base");
        layer.AddState("Loading", null, nameof(TriggerOnEnter));
        layer.AddState("Menu", null, nameof(TriggerOnEnter));
        layer.AddState("Level");
        layer.AddTransition("Loading", "Menu", AnimatorCondition.If("next"));
        layer.AddTransition("Menu", "Level", AnimatorCondition.If("next"));
        var animator = m_fixture.Run(controller);

        var seen = new List<string>();
        // Frame 1 enters Loading, whose behaviour sets "next" too late for that update. Frame 2
        // uses it to reach Menu, which sets it again, and frame 3 reaches Level. Level has no
        // behaviour, so frame 4 stays there.
        for (var frame = 0; frame < 4; frame++)
        {
            animator.Update(1f / 60f);
            seen.Add(StateOf(animator));
        }

        Assert.Equal(["Loading", "Menu", "Level", "Level"], seen);
    }

    /// <summary>
    /// The values sit on both sides of the border between the two branches: 1 is the smallest count
    /// that starts another sub level, and 0 the largest that completes the level.
    /// </summary>
    public static TheoryData<int, string> SubLevelBranches => new()
    {
        { 3, "SubLevelStart" },
        { 1, "SubLevelStart" },
        { 0, "LevelComplete" },
        { -1, "LevelComplete" },
    };

    [Theory]
    [MemberData(nameof(SubLevelBranches))]
    public void Int_parameter_routes_the_branch_taken_by_a_shared_trigger(int subLevels, string expected)
    {
        var controller = Controller(out var layer, "SubLevelComplete", "SubLevelStart", "LevelComplete");
        controller.AddParameter(AnimatorParameter.Trigger("OnNext")).AddParameter(AnimatorParameter.Int("sublevels"));
        layer.AddTransition("SubLevelComplete", "SubLevelStart", AnimatorCondition.If("OnNext"), AnimatorCondition.Greater("sublevels", 0));
        // For whole numbers "less than 1" is the exact opposite of "greater than 0", so one of the
        // two branches matches whatever the count is, and the order in which they were added
        // doesn't matter.
        layer.AddTransition("SubLevelComplete", "LevelComplete", AnimatorCondition.If("OnNext"), AnimatorCondition.Less("sublevels", 1));
        var animator = m_fixture.Run(controller);

        animator.SetInt("sublevels", subLevels);
        animator.SetTrigger("OnNext");
        animator.Update(0.1f);

        Assert.Equal(expected, StateOf(animator));
    }

    /// <summary>
    /// Columns are mode, parameter type, value, threshold and whether the transition fires. Greater
    /// and Less are strict, so a value equal to the threshold doesn't fire. The float equality rows
    /// use 0.25, which a float holds exactly.
    /// </summary>
    public static TheoryData<AnimatorConditionMode, AnimatorParameterType, float, float, bool> Comparisons => new()
    {
        { AnimatorConditionMode.Greater, AnimatorParameterType.Int, 2, 1, true },
        { AnimatorConditionMode.Greater, AnimatorParameterType.Int, 1, 1, false },
        { AnimatorConditionMode.Less, AnimatorParameterType.Int, 0, 1, true },
        { AnimatorConditionMode.Less, AnimatorParameterType.Int, 1, 1, false },
        { AnimatorConditionMode.Equals, AnimatorParameterType.Int, 1, 1, true },
        { AnimatorConditionMode.Equals, AnimatorParameterType.Int, 2, 1, false },
        { AnimatorConditionMode.NotEqual, AnimatorParameterType.Int, 2, 1, true },
        { AnimatorConditionMode.NotEqual, AnimatorParameterType.Int, 1, 1, false },
        { AnimatorConditionMode.Greater, AnimatorParameterType.Float, 0.51f, 0.5f, true },
        { AnimatorConditionMode.Less, AnimatorParameterType.Float, 0.5f, 0.5f, false },
        { AnimatorConditionMode.Equals, AnimatorParameterType.Float, 0.25f, 0.25f, true },
        { AnimatorConditionMode.NotEqual, AnimatorParameterType.Float, 0.25f, 0.25f, false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Numeric_conditions_compare_with_their_threshold(
        AnimatorConditionMode mode, AnimatorParameterType type, float value, float threshold, bool fires)
    {
        var controller = Controller(out var layer, "A", "B");
        controller.AddParameter(new AnimatorParameter { Name = "p", Type = type });
        layer.AddTransition("A", "B", new AnimatorCondition { Mode = mode, Parameter = "p", Threshold = threshold });
        var animator = m_fixture.Run(controller);

        // The value is written through the setter of the parameter's declared type. The Int rows
        // hold whole numbers, so the cast loses nothing.
        if (type == AnimatorParameterType.Int)
            animator.SetInt("p", (int)value);
        else
            animator.SetFloat("p", value);
        animator.Update(0f);

        Assert.Equal(fires ? "B" : "A", StateOf(animator));
    }

    /// <summary>
    /// The state is 2 s long and may leave at normalized time 0.5, so it needs 1 s of its own time:
    /// seconds × state speed × animator speed. The rows give 0.9 (stays), 1.0 (leaves), 2 × 0.5 =
    /// 1.0 (leaves) and 0.5 × 1.5 = 0.75 (stays).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.9f, false)]
    [InlineData(1f, 1f, 1.0f, true)]
    [InlineData(2f, 1f, 0.5f, true)]
    [InlineData(1f, 0.5f, 1.5f, false)]
    public void Exit_time_waits_for_the_normalized_time_of_the_state(float stateSpeed, float runtimeSpeed, float seconds, bool left)
    {
        var controller = Controller(out var layer, "Show", "Idle");
        layer.States[0].Length = 2f;
        layer.States[0].Speed = stateSpeed;
        layer.AddTransition("Show", "Idle").WithExitTime(0.5f);
        var animator = m_fixture.Run(controller);
        animator.Speed = runtimeSpeed;

        // Enters the state without spending any time, so the ten steps below make up the whole
        // duration.
        animator.Update(0f);
        // The extra microsecond per step keeps rounding in the sum from ending just short of the
        // exit time. Ten of them add 0.00001 s, far too little to let the 0.9 s row through.
        for (var step = 0; step < 10; step++)
            animator.Update(seconds / 10f + 1e-6f);

        Assert.Equal(left ? "Idle" : "Show", StateOf(animator));
    }

    [Fact]
    public void Exit_time_and_conditions_must_both_hold()
    {
        var controller = Controller(out var layer, "A", "B");
        controller.AddParameter(AnimatorParameter.Trigger("go"));
        layer.AddTransition("A", "B", AnimatorCondition.If("go")).WithExitTime(1f);
        var animator = m_fixture.Run(controller);

        animator.SetTrigger("go");
        // The condition holds but the state is only halfway to its exit time. The trigger must
        // survive such a refused transition, or the second update would have nothing left to fire
        // on.
        animator.Update(0.5f);
        Assert.Equal("A", StateOf(animator));
        Assert.True(animator.GetTrigger("go"));

        animator.Update(0.5f);
        Assert.Equal("B", StateOf(animator));
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_and_wins_over_the_states_own()
    {
        var controller = Controller(out var layer, "A", "B", "Fail");
        controller.AddParameter(AnimatorParameter.Trigger("fail")).AddParameter(AnimatorParameter.Trigger("next"));
        layer.AddTransition("A", "B", AnimatorCondition.If("next"));
        layer.AddTransition(AnimatorTransition.AnyState, "Fail", AnimatorCondition.If("fail"));
        var animator = m_fixture.Run(controller);
        animator.Update(0f);

        animator.SetTrigger("next");
        animator.SetTrigger("fail");
        // Both triggers are set and the state's own transition was added first, yet the one from
        // any state is taken. Only the trigger of the transition taken is used up, so "next" stays
        // set.
        animator.Update(0.1f);
        Assert.Equal("Fail", StateOf(animator));
        Assert.True(animator.GetTrigger("next"));

        // Repeats the check from a second state, to show that the transition isn't tied to A.
        animator.Play("B");
        animator.SetTrigger("fail");
        animator.Update(0.1f);
        Assert.Equal("Fail", StateOf(animator));
    }

    [Fact]
    public void Any_state_transition_does_not_reenter_the_current_state_unless_allowed()
    {
        var controller = Controller(out var layer, "A", "Hit");
        controller.AddParameter(AnimatorParameter.Bool("hurt", true));
        var toHit = layer.AddTransition(AnimatorTransition.AnyState, "Hit", AnimatorCondition.If("hurt"));
        var animator = m_fixture.Run(controller);

        // "hurt" stays true throughout, so the condition also holds in the second update. The log
        // ends at "enter Hit" because the animator is already in the target state.
        animator.Update(0.1f);
        animator.Update(0.1f);
        Assert.Equal(["enter A", "exit A", "enter Hit"], m_fixture.Lines);

        toHit.CanTransitionToSelf = true;
        // A second animator is started after the flag is changed on the shared controller. Both
        // write to the fixture's one list of lines, so it is cleared before the new animator's
        // first update.
        var reentering = m_fixture.Run(controller);
        m_fixture.Lines.Clear();
        reentering.Update(0.1f);
        reentering.Update(0.1f);
        Assert.Equal(["enter A", "exit A", "enter Hit", "exit Hit", "enter Hit"], m_fixture.Lines);
    }

    [Fact]
    public void Update_with_zero_time_evaluates_transitions_without_advancing_time()
    {
        var controller = Controller(out var layer, "A", "B");
        layer.States[0].Length = 2f;
        controller.AddParameter(AnimatorParameter.Trigger("go"));
        layer.AddTransition("A", "B", AnimatorCondition.If("go"));
        var animator = m_fixture.Run(controller);
        animator.Update(0.5f);

        animator.Update(0f);
        // One update of 0.5 s in a 2 s state gives 0.25, and the update of zero seconds adds
        // nothing.
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 5);

        animator.SetTrigger("go");
        animator.Update(0f);
        Assert.Equal("B", StateOf(animator));
        // The new state starts at exactly 0, so no time is carried over from the state that was
        // left.
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    // An animator with nothing to do skips looking at its transitions; each change must still be heard at once.
    [Fact]
    public void A_state_left_alone_for_many_frames_still_leaves_on_the_first_update_after_a_change()
    {
        var controller = Controller(out var layer, "Idle", "Walk", "Wave");
        controller.AddParameter(AnimatorParameter.Bool("walk")).AddParameter(AnimatorParameter.Int("mood"));
        layer.AddTransition("Idle", "Walk", AnimatorCondition.If("walk"));
        layer.AddTransition("Walk", "Idle", AnimatorCondition.IfNot("walk"));
        layer.AddTransition(AnimatorTransition.AnyState, "Wave", AnimatorCondition.Greater("mood", 2));
        layer.AddTransition("Wave", "Walk").WithExitTime(3f);
        var animator = m_fixture.Run(controller);
        var states = new List<string>();
        // Runs a number of frames but records just the state after the last one, so each call adds
        // one entry to the list compared at the end.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
                animator.Update(0.1f);
            states.Add(StateOf(animator));
        }

        // A long idle stretch, so that the animator has had every chance to stop looking before
        // "walk" changes.
        Run(30);
        animator.SetBool("walk", true);
        Run(1);
        Run(30);
        animator.SetInt("mood", 3);
        Run(1);
        // Without this, the transition from any state would pull the animator back into Wave as
        // soon as it had left for Walk.
        animator.SetInt("mood", 0);
        // Wave leaves at exit time 3. After 28 frames of 0.1 s it has had about 2.8 s and must
        // still be there, and the next 3 frames carry it past 3 s. The gap on both sides keeps
        // rounding out of the result.
        Run(28);
        Run(3);
        // "walk" is still true, so Idle is left again in the very next update and the last entry
        // is Walk.
        animator.Play("Idle");
        Run(1);

        Assert.Equal(new[] { "Idle", "Walk", "Walk", "Wave", "Wave", "Walk", "Walk" }, states);
    }
}
