/*
 * Tests the Animator component inside a running world. A headless host drives the frame loop,
 * which steps the active animators, and each test then reads the state they have reached. Most
 * tests use a small chain of states that triggers its own transitions, so the state name shows how
 * many frames an animator has really played. Controllers are shared assets, while the playing
 * state and the behaviour objects belong to each animator.
 */
using Tarvo.Engine.Animation;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Engine.Tests.Animation;

public class AnimatorComponentTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    private readonly HeadlessHost m_host;
    private readonly StateBehaviourRegistry m_behaviours = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host, log and registry start
    /// fresh. The behaviour is registered here because the chain's states refer to it by name.
    /// </summary>
    public AnimatorComponentTests()
    {
        m_host = new HeadlessHost(new Logger(m_log));
        m_behaviours.Register<TriggerOnEnter>();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>A → B → C, each entered state setting the trigger that leaves it.</summary>
    private static AnimatorControllerAsset Chain()
    {
        var controller = new AnimatorControllerAsset { Name = "chain" };
        controller.AddParameter(AnimatorParameter.Trigger("next"));
        var layer = controller.AddLayer("Base");
        layer.AddState("A", 1f, nameof(TriggerOnEnter));
        layer.AddState("B", 1f, nameof(TriggerOnEnter));
        layer.AddState("C", 1f);
        layer.AddTransition("A", "B", AnimatorCondition.If("next"));
        layer.AddTransition("B", "C", AnimatorCondition.If("next"));
        return controller;
    }

    private Animator AddAnimator(string name, AnimatorControllerAsset? controller = null)
    {
        var animator = m_host.World.CreateObject(name).AddComponent<Animator>();
        // The registry is set before the controller, so it is in place when the controller's
        // behaviour names are looked up. Callers may ask for a behaviour right afterwards, before
        // a frame has run.
        animator.Behaviours = m_behaviours;
        animator.Controller = controller ?? Chain();
        return animator;
    }

    private static string StateOf(Animator animator) => animator.GetCurrentStateInfo(0).Name;

    [Fact]
    public void Frame_loop_moves_an_animator_one_transition_per_frame()
    {
        var animator = AddAnimator("flow");
        var seen = new List<string>();

        // Frame one enters A, whose behaviour sets the trigger at once, yet B is reached only on
        // frame two and C on frame three.
        for (var frame = 0; frame < 3; frame++)
        {
            m_host.RunFrame();
            seen.Add(StateOf(animator));
        }

        Assert.Equal(["A", "B", "C"], seen);
        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void Only_active_and_enabled_animators_advance()
    {
        var disabled = AddAnimator("disabled");
        var parent = m_host.World.CreateObject("parent");
        var inactive = AddAnimator("inactive");
        // This animator stays enabled itself and is held back only by its inactive parent.
        inactive.Transform.SetParent(parent.Transform, worldPositionStays: false);
        disabled.Enabled = false;
        parent.SetActive(false);

        m_host.RunFrames(3);
        Assert.Equal(("A", 0f), (StateOf(disabled), disabled.GetCurrentStateInfo(0).NormalizedTime));
        Assert.Equal(("A", 0f), (StateOf(inactive), inactive.GetCurrentStateInfo(0).NormalizedTime));

        disabled.Enabled = true;
        parent.SetActive(true);
        // The first frame enters A and the second moves on to B, so the three frames spent
        // switched off did not count.
        m_host.RunFrames(2);
        Assert.Equal(["B", "B"], new[] { StateOf(disabled), StateOf(inactive) });
        Assert.Equal(2, m_host.World.Animators.Count);
    }

    [Fact]
    public void Unscaled_animator_keeps_playing_while_the_game_is_paused()
    {
        var controller = new AnimatorControllerAsset();
        controller.AddLayer("Base").AddState("Show", 1f);
        var scaled = AddAnimator("scaled", controller);
        var unscaled = AddAnimator("unscaled", controller);
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        m_host.World.Time.TimeScale = 0f;

        m_host.RunFrames(30, 1f / 60f);

        Assert.Equal(0f, scaled.GetCurrentStateInfo(0).NormalizedTime);
        // 30 frames of 1/60 second make 0.5 seconds, half of the one-second state. The scaled
        // animator got zero time from the same frames.
        Assert.Equal(0.5f, unscaled.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Copy_shares_the_controller_but_plays_with_its_own_state_and_behaviours()
    {
        var original = AddAnimator("original");
        original.Speed = 2f;
        m_host.RunFrames(2);

        // The original is in B at this point. The copy must begin again at A instead of taking
        // over that position, while the speed of 2 carries over.
        var copy = m_host.World.Instantiate(original);
        m_host.RunFrame();

        Assert.Same(original.Controller, copy.Controller);
        Assert.Equal(2f, copy.Runtime!.Speed);
        Assert.NotSame(original.GetBehaviour<TriggerOnEnter>(), copy.GetBehaviour<TriggerOnEnter>());
        // One more frame takes the original from B to C, but is the very first for the copy.
        Assert.Equal(("C", "A"), (StateOf(original), StateOf(copy)));
    }

    [Fact]
    public void Animator_disabled_by_another_during_the_step_is_skipped_and_the_rest_go_on()
    {
        m_behaviours.Register<DisableOnEnter>();
        var controller = new AnimatorControllerAsset();
        controller.AddLayer("Base").AddState("Only", null, nameof(DisableOnEnter));
        // The order of creation matters: the killer must be stepped before its victim, and the
        // late animator comes after both.
        var killer = AddAnimator("killer", controller);
        var victim = AddAnimator("victim");
        var late = AddAnimator("late");
        // Set before the first frame, because that is when the killer enters its state and uses
        // the target.
        killer.GetBehaviour<DisableOnEnter>()!.Target = victim;

        m_host.RunFrames(2);

        Assert.False(victim.Enabled);
        Assert.Equal(0f, victim.GetCurrentStateInfo(0).NormalizedTime);
        // Had dropping the victim during the loop made it skip the next animator, this one would
        // be a frame behind and still in A.
        Assert.Equal("B", StateOf(late));
        Assert.Equal(2, m_host.World.Animators.Count);
    }

    [Fact]
    public void Animator_without_controller_ignores_every_call()
    {
        var animator = m_host.World.CreateObject("bare").AddComponent<Animator>();

        animator.SetTrigger("go");
        animator.Play("A");
        m_host.RunFrame();

        // No controller means no runtime, so the calls above have nothing to act on and reads
        // return plain defaults: an empty name and false.
        Assert.Null(animator.Runtime);
        Assert.Equal("", StateOf(animator));
        Assert.False(animator.GetBool("go"));
    }

    /// <summary>
    /// Switches off another animator from inside the animation step, which changes the set of
    /// running animators while it is being worked through.
    /// </summary>
    private sealed class DisableOnEnter : StateMachineBehaviour
    {
        public Animator? Target { get; set; }

        public override void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (Target != null)
                Target.Enabled = false;
        }
    }
}
