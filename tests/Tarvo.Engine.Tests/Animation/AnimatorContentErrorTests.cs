/*
 * Tests what the animator does with faulty controller content. Each case starts from a working
 * controller, damages one piece, and then checks both that the error is logged and that the
 * remaining transition still plays. Further tests cover calls with wrong parameter names or types,
 * which warn without changing a value, and a layer with no states.
 */
using Tarvo.Engine.Animation;
using static Tarvo.Engine.Tests.Animation.AnimatorFixture;

namespace Tarvo.Engine.Tests.Animation;

/// <summary>Broken controller content is reported once when the runtime is built; the sound part still plays.</summary>
public class AnimatorContentErrorTests
{
    /// <summary>
    /// Created anew for each test, so the log holds messages from that test alone.
    /// </summary>
    private readonly AnimatorFixture m_fixture = new();

    /// <summary>
    /// The first string selects the damage done in Break, the second is a fragment the logged error
    /// must contain. A new case needs an entry in both places.
    /// </summary>
    public static TheoryData<string, string> BrokenPieces => new()
    {
        { "to-unknown-state", "leads to an unknown state" },
        { "from-unknown-state", "transition from unknown state 'Nowhere'" },
        { "unknown-parameter", "tests unknown parameter 'missing'" },
        { "mode-does-not-fit", "tests Trigger parameter 'go' with Greater" },
        { "no-condition", "has neither conditions nor an exit time" },
        { "unknown-behaviour", "unknown behaviour 'Ghost'" },
        { "duplicate-state", "state 'A' appears twice" },
        { "duplicate-parameter", "parameter 'go' is declared twice" },
        { "unknown-default", "default state 'Nowhere' of layer 'Base' is unknown" },
    };

    [Theory]
    [MemberData(nameof(BrokenPieces))]
    public void Broken_piece_is_logged_and_left_out(string piece, string expectedError)
    {
        // The sound part is a single transition from A to B on "go"; it must still work after the
        // damage.
        var controller = Controller(out var layer, "A", "B");
        controller.AddParameter(AnimatorParameter.Trigger("go"));
        layer.AddTransition("A", "B", AnimatorCondition.If("go"));
        Break(controller, layer, piece);

        var animator = m_fixture.Run(controller);
        // A step of zero time puts the animator into its starting state before the trigger is set.
        animator.Update(0f);
        animator.SetTrigger("go");
        animator.Update(0.1f);

        Assert.Contains(m_fixture.Log.Errors, e => e.Contains(expectedError));
        Assert.Equal("B", StateOf(animator));
    }

    private static void Break(AnimatorControllerAsset controller, AnimatorLayer layer, string piece)
    {
        switch (piece)
        {
            case "to-unknown-state":
                // Placed ahead of the sound transition, so that if it were kept it would be
                // considered first and could stop A from reaching B.
                layer.Transitions.Insert(0, new AnimatorTransition { From = "A", To = "Nowhere", Conditions = [AnimatorCondition.If("go")] });
                break;
            case "from-unknown-state":
                // This one can go at the end, since it starts from a state the animator cannot be
                // in and so does not compete with the sound one.
                layer.AddTransition("Nowhere", "A", AnimatorCondition.If("go"));
                break;
            case "unknown-parameter":
                layer.Transitions.Insert(0, new AnimatorTransition { From = "A", To = "A", Conditions = [AnimatorCondition.If("missing")] });
                break;
            case "mode-does-not-fit":
                // A trigger is either set or not, so comparing it with a number makes no sense.
                layer.Transitions.Insert(0, new AnimatorTransition { From = "A", To = "A", Conditions = [AnimatorCondition.Greater("go", 0)] });
                break;
            case "no-condition":
                layer.Transitions.Insert(0, new AnimatorTransition { From = "A", To = "A" });
                break;
            case "unknown-behaviour":
                layer.States[0].Behaviours.Add("Ghost");
                break;
            case "duplicate-state":
                layer.States.Add(new AnimatorState { Name = "A" });
                break;
            case "duplicate-parameter":
                // The first declaration has to win: the test still uses "go" as a trigger
                // afterwards.
                controller.AddParameter(AnimatorParameter.Bool("go"));
                break;
            case "unknown-default":
                // The layer has to start in one of its real states instead, or the run could not
                // end in B.
                layer.DefaultState = "Nowhere";
                break;
        }
    }

    [Fact]
    public void Parameters_of_the_wrong_name_or_type_warn_and_keep_their_values()
    {
        var controller = Controller(out _, "A");
        controller.AddParameter(AnimatorParameter.Int("count", 4));
        var animator = m_fixture.Run(controller);

        animator.SetBool("count", true);
        animator.SetTrigger("count");
        animator.SetInt("missing", 1);
        // Goes through the hash in place of the name; an unknown hash must warn in the same way.
        animator.SetFloat(AnimatorRuntime.StringToHash("missing"), 1f);

        Assert.Equal(4, animator.GetInt("count"));
        Assert.Equal(4, animator.GetInt(AnimatorRuntime.StringToHash("count")));
        Assert.Equal(0, animator.GetInt("missing"));
        // Two calls of the wrong type, two writes to an unknown parameter and the read of
        // "missing" make five. The two valid reads of "count" add none.
        Assert.Equal(5, m_fixture.Log.Warnings.Count());
    }

    [Fact]
    public void Empty_controller_does_nothing_and_reports_an_empty_state()
    {
        // The layer exists but is empty, so asking for layer 0 is valid and there is just no state
        // to report.
        var animator = m_fixture.Run(new AnimatorControllerAsset { Layers = [new AnimatorLayer { Name = "Base" }] });

        animator.Update(0.1f);

        Assert.Equal("", animator.GetCurrentStateInfo(0).Name);
        Assert.Contains(m_fixture.Log.Errors, e => e.Contains("layer 'Base' has no states"));
    }
}
