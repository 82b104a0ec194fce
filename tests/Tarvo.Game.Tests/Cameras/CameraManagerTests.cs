/*
 * Checks how CameraManager shifts weight between the shots of a CameraMixer. Each test builds a
 * Rig, which starts with shot A at full weight, calls SetCurrentCamera and advances the host in
 * quarter-second frames. It then compares the weights, the current camera and the callback count.
 * A timed switch changes the current camera and calls back only when its blend completes, so a
 * blend that is replaced or stopped does not call back.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Tests.Cameras;

public class CameraManagerTests
{
    // Quarter-second frames add up to exact blend fractions.
    private const float Frame = 0.25f;

    /// <summary>A mixer rig with shots "A", "B" and "C" ten metres apart along X, and an initialised manager.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly MemoryLogSink LogLines = new();
        public readonly HeadlessHost Host;
        public readonly CameraManager Manager;
        public readonly VirtualCamera A, B, C;
        public readonly Tarvo.Engine.Rendering.Camera Camera;
        public int Callbacks;

        public Rig()
        {
            Host = new HeadlessHost(new Logger(LogLines), Frame);
            Camera = Host.World.CreateObject("Main Camera").AddComponent<Tarvo.Engine.Rendering.Camera>();
            var mixer = Host.World.CreateObject("Cameras").AddComponent<CameraMixer>();
            mixer.Camera = Camera;
            // Order matters: Initialize makes the first shot current, and Weights lists the shots
            // in this same order.
            A = Shot(mixer, "A", 0f);
            B = Shot(mixer, "B", 10f);
            C = Shot(mixer, "C", 20f);
            Manager = Host.World.CreateObject("CameraManager").AddComponent<CameraManager>();
            Manager.MixingCamera = mixer;
            Manager.Initialize();
        }

        /// <summary>
        /// Every read returns a new delegate, but they all raise the same counter.
        /// </summary>
        public Action Callback => () => Callbacks++;

        public float[] Weights => [A.Weight, B.Weight, C.Weight];

        /// <summary>
        /// The cast drops any part of a frame, so 0.5 s runs two frames but 0.3 s only one. Pass
        /// multiples of Frame.
        /// </summary>
        public void Seconds(float seconds) => Host.RunFrames((int)(seconds / Frame));

        public void Dispose() => Host.Dispose();

        private VirtualCamera Shot(CameraMixer mixer, string name, float x)
        {
            var shot = Host.World.CreateObject(name, mixer.Transform).AddComponent<VirtualCamera>();
            shot.Transform.Position = new Vector3(x, 5, -10);
            return shot;
        }
    }

    /// <summary>
    /// Weights are compared in the order A, B, C, within 1e-4 to allow for float error.
    /// </summary>
    private static void AssertWeights(Rig rig, params float[] expected)
    {
        var actual = rig.Weights;
        for (var i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f,
                $"weights [{string.Join(", ", actual)}], expected [{string.Join(", ", expected)}]");
    }

    [Fact]
    public void Initialize_makes_the_first_shot_current_with_the_whole_weight()
    {
        using var rig = new Rig();
        // A stray weight is planted before the second Initialize, which has to clear it.
        rig.B.Weight = 0.7f;
        rig.Manager.Initialize();

        Assert.Same(rig.A, rig.Manager.CurrentVirtualCamera);
        AssertWeights(rig, 1, 0, 0);
        Assert.Same(rig.Camera, rig.Manager.Camera);
    }

    [Fact]
    public void Switching_to_the_current_camera_does_nothing()
    {
        using var rig = new Rig();
        rig.Manager.SetCurrentCamera("A", 1f, callback: rig.Callback);
        // Two seconds outlast the requested one-second blend, so a late callback would be caught.
        rig.Seconds(2);

        Assert.False(rig.Manager.IsBlending);
        Assert.Equal(0, rig.Callbacks);
        AssertWeights(rig, 1, 0, 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_blend_time_of_zero_or_less_switches_at_once_and_calls_back_in_the_same_call(float blendTime)
    {
        using var rig = new Rig();
        rig.Manager.SetCurrentCamera("B", blendTime, callback: rig.Callback);

        // No frame has run since the switch, so everything below must have happened inside the
        // call.
        Assert.Equal(1, rig.Callbacks);
        Assert.Same(rig.B, rig.Manager.CurrentVirtualCamera);
        AssertWeights(rig, 0, 1, 0);
        Assert.False(rig.Manager.IsBlending);
    }

    [Theory]
    [InlineData(0.25f, 0.75f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.75f, 0.25f, 0.75f)]
    public void A_timed_blend_moves_the_weight_linearly_and_switches_only_at_its_end(float elapsed, float a, float b)
    {
        using var rig = new Rig();
        rig.Manager.SetCurrentCamera("B", 1f, callback: rig.Callback);
        rig.Seconds(elapsed);

        AssertWeights(rig, a, b, 0);
        Assert.Same(rig.A, rig.Manager.CurrentVirtualCamera);
        Assert.Equal(0, rig.Callbacks);
        // The camera sits at the weighted mean of the shots. A is at X 0 and B at X 10, so a
        // quarter of the way gives 2.5.
        Assert.Equal(10f * b, rig.Camera.Transform.Position.X, 3);

        // This runs the rest of the second, so each case ends exactly when the blend does.
        rig.Seconds(1f - elapsed);
        AssertWeights(rig, 0, 1, 0);
        Assert.Same(rig.B, rig.Manager.CurrentVirtualCamera);
        Assert.Equal(1, rig.Callbacks);
        Assert.False(rig.Manager.IsBlending);
    }

    [Fact]
    public void Switching_halfway_through_a_blend_fades_both_shots_out_while_the_new_one_rises()
    {
        using var rig = new Rig();
        var firstCallbacks = 0;
        rig.Manager.SetCurrentCamera("B", 1f, callback: () => firstCallbacks++);
        rig.Seconds(0.5f);

        rig.Manager.SetCurrentCamera("C", 1f, callback: rig.Callback);
        // Before any frame runs, the new blend must take over the weights as they stand.
        AssertWeights(rig, 0.5f, 0.5f, 0);
        rig.Seconds(0.5f);
        // A and B each start this blend at 0.5 and keep half of that at its midpoint, while C has
        // risen to 0.5.
        AssertWeights(rig, 0.25f, 0.25f, 0.5f);
        rig.Seconds(0.5f);

        AssertWeights(rig, 0, 0, 1);
        Assert.Same(rig.C, rig.Manager.CurrentVirtualCamera);
        Assert.Equal(1, rig.Callbacks);
        Assert.Equal(0, firstCallbacks);
        // One more second goes past the time when the replaced blend would have ended, to catch a
        // late callback.
        rig.Seconds(1f);
        Assert.Equal(0, firstCallbacks);
    }

    [Fact]
    public void Switching_back_to_where_a_blend_started_rises_from_its_share_instead_of_jumping_to_zero()
    {
        using var rig = new Rig();
        rig.Manager.SetCurrentCamera("B", 1f);
        rig.Seconds(0.5f);

        // A is still the current camera, because the blend to B never finished, yet this call must
        // start a blend and not be skipped as a switch to the current shot.
        rig.Manager.SetCurrentCamera("A", 1f, callback: rig.Callback);
        rig.Host.RunFrame();
        // After a quarter of the blend, A has covered a quarter of the way from 0.5 to 1, which is
        // 0.625, and B keeps three quarters of its 0.5, which is 0.375.
        AssertWeights(rig, 0.625f, 0.375f, 0);
        rig.Seconds(0.75f);

        AssertWeights(rig, 1, 0, 0);
        Assert.Same(rig.A, rig.Manager.CurrentVirtualCamera);
        Assert.Equal(1, rig.Callbacks);
    }

    [Fact]
    public void A_cut_during_a_blend_clears_every_shot_on_screen_at_once()
    {
        using var rig = new Rig();
        rig.Manager.SetCurrentCamera("B", 1f);
        rig.Seconds(0.5f);

        // A and B both hold 0.5 here, so the cut has to clear two shots and not just the current
        // one.
        rig.Manager.SetCurrentCamera("C", 0f, callback: rig.Callback);

        AssertWeights(rig, 0, 0, 1);
        Assert.Equal(1, rig.Callbacks);
        Assert.False(rig.Manager.IsBlending);
        // Running on proves that the interrupted blend does not write its weights again.
        rig.Seconds(1f);
        AssertWeights(rig, 0, 0, 1);
    }

    [Fact]
    public void A_curve_shapes_the_blend_and_the_switch_still_ends_on_the_new_shot_alone()
    {
        using var rig = new Rig();
        // Holds at nothing for the first half, and ends short of 1.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0), new Keyframe(1, 0.8f));
        rig.Manager.SetCurrentCamera("B", 1f, callback: rig.Callback, curve: curve);
        rig.Seconds(0.5f);
        // The curve is still at zero halfway through, so A keeps the whole weight where a linear
        // blend would give 0.5.
        AssertWeights(rig, 1, 0, 0);

        rig.Seconds(0.5f);
        // The curve ends at 0.8, so the final weight of 1 must be set by the end of the blend and
        // not read from the curve.
        AssertWeights(rig, 0, 1, 0);
        Assert.Equal(1, rig.Callbacks);
    }

    [Fact]
    public void DeInitialize_stops_a_blend_where_it_is_without_calling_back()
    {
        using var rig = new Rig();
        rig.Manager.SetCurrentCamera("B", 1f, callback: rig.Callback);
        rig.Seconds(0.5f);

        rig.Manager.DeInitialize();
        // These frames would have finished the blend, so unchanged weights show that it really
        // stopped.
        rig.Seconds(1f);

        AssertWeights(rig, 0.5f, 0.5f, 0);
        Assert.Equal(0, rig.Callbacks);
        Assert.False(rig.Manager.IsBlending);
    }

    [Fact]
    public void Cameras_are_found_by_name_and_given_their_targets()
    {
        using var rig = new Rig();
        var crowd = rig.Host.World.CreateObject("Crowd").Transform;
        var pier = rig.Host.World.CreateObject("Pier").Transform;

        rig.Manager.SetCameraLookAt("B", pier);
        // Only a follow target is passed, and the look-at target set just before must survive the
        // switch.
        rig.Manager.SetCurrentCamera("B", 0f, follow: crowd);

        Assert.Same(rig.B, rig.Manager.GetCamera("B"));
        Assert.Same(crowd, rig.B.Follow);
        Assert.Same(pier, rig.B.LookAt);
        // Names are matched by case, and a miss returns null.
        Assert.Null(rig.Manager.GetCamera("b"));
    }

    [Fact]
    public void An_unknown_camera_name_is_reported_and_changes_nothing()
    {
        using var rig = new Rig();
        var crowd = rig.Host.World.CreateObject("Crowd").Transform;
        rig.Manager.SetCurrentCamera("Missing", 0f, follow: crowd, callback: rig.Callback);
        rig.Manager.SetCameraFollow("Missing", crowd);

        // Both calls above must report the missing name, one error each.
        Assert.Equal(2, rig.LogLines.Errors.Count(line => line.Contains("There are no camera with name 'Missing'!")));
        Assert.Same(rig.A, rig.Manager.CurrentVirtualCamera);
        AssertWeights(rig, 1, 0, 0);
        Assert.Equal(0, rig.Callbacks);
    }
}
