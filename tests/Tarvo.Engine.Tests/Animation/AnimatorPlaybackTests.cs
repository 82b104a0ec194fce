/*
 * Covers how a runtime starts, jumps with Play, keeps time and calls state behaviours. Most tests
 * build a controller through AnimatorFixture, run it for a few updates and compare the journal
 * lines or the current state info. Extra behaviours are registered before Run, under the name that
 * the states carry.
 */
using Tarvo.Engine.Animation;
using static Tarvo.Engine.Tests.Animation.AnimatorFixture;

namespace Tarvo.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    private readonly AnimatorFixture m_fixture = new();

    /// <summary>
    /// Start is the second state, so entering it proves that DefaultState overrides the first-added
    /// rule. One Update both enters Start and follows the trigger set beforehand.
    /// </summary>
    [Fact]
    public void First_update_enters_the_default_state_then_takes_a_transition_already_pending()
    {
        var controller = Controller(out var layer, "A", "Start", "B");
        layer.DefaultState = "Start";
        controller.AddParameter(AnimatorParameter.Trigger("go"));
        layer.AddTransition("Start", "B", AnimatorCondition.If("go"));
        var animator = m_fixture.Run(controller);
        animator.SetTrigger("go");

        // The default state is already reported here, yet its enter callback waits for the first
        // Update.
        Assert.Equal("Start", StateOf(animator));
        Assert.Empty(m_fixture.Lines);
        animator.Update(0.1f);

        Assert.Equal(["enter Start", "exit Start", "enter B"], m_fixture.Lines);
    }

    [Fact]
    public void Play_exits_the_current_state_and_enters_the_target_at_the_given_time()
    {
        var controller = Controller(out var layer, "A", "B");
        layer.States[1].Length = 4f;
        var animator = m_fixture.Run(controller);
        animator.Update(0.1f);

        // Play acts at once: the journal is complete before any further Update.
        animator.Play("B", 0, 0.25f);

        Assert.Equal(["enter A", "exit A", "enter B"], m_fixture.Lines);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("B"));
        Assert.Equal(AnimatorRuntime.StringToHash("B"), info.NameHash);
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(4f, info.Length);
        animator.Update(1f);
        // One second of a four-second state adds 0.25 to the starting 0.25.
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 5);
    }

    /// <summary>
    /// A is the default state but gets neither enter nor exit, because Play replaces it before it
    /// was entered. The target is given by hash here, by name in the other tests.
    /// </summary>
    [Fact]
    public void Play_before_the_first_update_enters_only_the_target()
    {
        var animator = m_fixture.Run(Controller(out _, "A", "B"));

        animator.Play(AnimatorRuntime.StringToHash("B"));
        animator.Update(0.1f);

        Assert.Equal(["enter B"], m_fixture.Lines);
    }

    [Fact]
    public void Play_of_an_unknown_state_or_layer_is_logged_and_changes_nothing()
    {
        var animator = m_fixture.Run(Controller(out _, "A"));
        // A has no Length, and half a second brings its normalized time to 0.5, so an unset length
        // plays as one second.
        animator.Update(0.5f);

        // One call fails on the state name and the other on the layer index, giving one error
        // each. Neither may restart A or move its time.
        animator.Play("Missing");
        animator.Play("A", 3);

        Assert.Equal("A", StateOf(animator));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(2, m_fixture.Log.Errors.Count());
        Assert.Equal("", animator.GetCurrentStateInfo(3).Name);
    }

    /// <summary>
    /// States B and C each get their own TriggerOnEnter, hence two. Asking for the base type also
    /// finds the journal behaviour of A, hence three.
    /// </summary>
    [Fact]
    public void Behaviours_are_own_instances_per_runtime_and_can_be_found_by_type()
    {
        m_fixture.Behaviours.Register<TriggerOnEnter>();
        var controller = Controller(out var layer, "A");
        layer.AddState("B", null, nameof(TriggerOnEnter));
        layer.AddState("C", null, nameof(TriggerOnEnter));

        var first = m_fixture.Run(controller);
        var second = m_fixture.Run(controller);

        Assert.Equal(2, first.GetBehaviours<TriggerOnEnter>().Count);
        Assert.Same(first.GetBehaviours<TriggerOnEnter>()[0], first.GetBehaviour<TriggerOnEnter>());
        Assert.NotSame(first.GetBehaviour<TriggerOnEnter>(), second.GetBehaviour<TriggerOnEnter>());
        Assert.Equal(3, first.GetBehaviours<StateMachineBehaviour>().Count);
    }

    [Fact]
    public void Update_callback_sees_the_advancing_normalized_time()
    {
        var times = new List<float>();
        m_fixture.Behaviours.Register("clock", () => new ClockBehaviour(times));
        var controller = new AnimatorControllerAsset();
        controller.AddLayer("Base").AddState("Spin", 2f, "clock");
        var animator = m_fixture.Run(controller);

        // With a length of 2 the steps give 0.5 / 2 = 0.25, then no change, then 2 / 2 = 1. The
        // callback already runs in the update that enters the state, and a full pass reads 1
        // instead of wrapping to 0.
        animator.Update(0.5f);
        animator.Update(0f);
        animator.Update(1.5f);

        Assert.Equal([0.25f, 0.25f, 1f], times);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_machine_goes_on()
    {
        m_fixture.Behaviours.Register("broken", () => new ThrowingBehaviour());
        var controller = Controller(out var layer, "A", "B");
        // The throwing behaviour goes in front of the journal, so the line "enter A" proves that
        // the remaining behaviours of the state still run after the exception.
        layer.States[0].Behaviours.Insert(0, "broken");
        controller.AddParameter(AnimatorParameter.Trigger("go"));
        layer.AddTransition("A", "B", AnimatorCondition.If("go"));
        var animator = m_fixture.Run(controller);

        animator.Update(0.1f);
        animator.SetTrigger("go");
        animator.Update(0.1f);

        Assert.Equal("B", StateOf(animator));
        Assert.Equal(["enter A", "exit A", "enter B"], m_fixture.Lines);
        Assert.Contains(m_fixture.Log.Errors, e => e.Contains("ThrowingBehaviour.OnStateEnter of state 'A'"));
    }

    [Fact]
    public void Steady_updates_with_transitions_and_callbacks_allocate_nothing()
    {
        m_fixture.Behaviours.Register<TriggerOnEnter>();
        var controller = new AnimatorControllerAsset { Name = "loop" };
        controller.AddParameter(AnimatorParameter.Trigger("next")).AddParameter(AnimatorParameter.Float("speed"));
        var layer = controller.AddLayer("Base");
        layer.AddState("A", null, nameof(TriggerOnEnter));
        layer.AddState("B", 0.3f);
        layer.AddTransition("A", "B", AnimatorCondition.If("next"), AnimatorCondition.Less("speed", 1f));
        layer.AddTransition("B", "A").WithExitTime(0.5f);
        var animator = m_fixture.Run(controller);
        var entries = 0;
        // A first run gets one-time allocations, such as those of first calls, out of the way
        // before measuring.
        RunFrames(animator, 100, ref entries);

        // The counter covers the calling thread only, so work on other test threads doesn't
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(animator, 100, ref entries);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a false pass in which no transition runs and so nothing could allocate.
        Assert.True(entries > 20);
    }

    /// <summary>
    /// Passing the counter by ref lets both runs add to one total without a heap object that would
    /// spoil the measurement.
    /// </summary>
    private static void RunFrames(AnimatorRuntime animator, int frames, ref int entriesOfB)
    {
        for (var i = 0; i < frames; i++)
        {
            // Speed alternates between 0 and 1, so the Less condition holds on even frames only.
            // The loop settles into four frames: B is entered, reads 0.33, passes its exit time at
            // 0.67 and returns to A, then A is held for one odd frame.
            animator.SetFloat("speed", i % 2);
            animator.Update(0.1f);
            // Normalized time is zero only in the update that enters B, since each later one adds
            // 0.1 seconds. Each visit therefore counts once.
            if (animator.GetCurrentStateInfo(0).IsName("B") && animator.GetCurrentStateInfo(0).NormalizedTime == 0f)
                entriesOfB++;
        }
    }

    private sealed class ClockBehaviour(List<float> times) : StateMachineBehaviour
    {
        public override void OnStateUpdate(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            times.Add(stateInfo.NormalizedTime);
    }

    private sealed class ThrowingBehaviour : StateMachineBehaviour
    {
        public override void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("boom");
    }
}
