/*
 * Runs a CameraMixer in a headless host and checks where it puts the real camera. Each test builds
 * a Rig, sets shot weights or targets, runs one or more frames and only then reads the camera,
 * because the blend is applied during a frame. The cases cover the weighted blend itself, shots
 * that are switched off, and shots that follow a target which moves or is destroyed.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Tests.Rendering;

public class CameraMixerTests
{
    /// <summary>A rig with two shots: A at the origin facing +Z (fov 30), B ten metres along X turned 90° (fov 60).</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly CameraMixer Mixer;
        public readonly Camera Camera;
        public readonly VirtualCamera A;
        public readonly VirtualCamera B;

        public Rig()
        {
            Camera = Host.World.CreateObject("Main Camera").AddComponent<Camera>();
            // A place neither shot occupies, so a camera that was left alone can be told from one
            // that was moved.
            Camera.Transform.Position = new Vector3(-5, 5, -5);
            Mixer = Host.World.CreateObject("Rig").AddComponent<CameraMixer>();
            Mixer.Camera = Camera;
            A = Shot("A", Vector3.Zero, 0f, 30f);
            B = Shot("B", new Vector3(10, 0, 0), 90f, 60f);
        }

        public VirtualCamera Shot(string name, Vector3 position, float yaw, float fov)
        {
            // Parenting the shot under the mixer's object is the only link made between the two; a
            // shot created elsewhere would not be connected to this mixer here.
            var shot = Host.World.CreateObject(name, Mixer.Transform).AddComponent<VirtualCamera>();
            shot.Transform.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
            shot.FieldOfView = fov;
            return shot;
        }

        public float CameraYaw => MathUtil.ToEuler(Camera.Transform.Rotation).Y;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// For weights 1 and 3, x is (0 · 1 + 10 · 3) / 4 = 7.5 and the field of view is (30 · 1 + 60 ·
    /// 3) / 4 = 52.5. The quaternion sum has y = 3 · sin 45° ≈ 2.12 and w = 1 + 3 · cos 45° ≈ 3.12,
    /// which is a yaw of 2 · atan(2.12 / 3.12) ≈ 68.4°.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 30f, 0f)]
    [InlineData(0f, 1f, 10f, 60f, 90f)]
    [InlineData(0.5f, 0.5f, 5f, 45f, 45f)]
    [InlineData(2f, 2f, 5f, 45f, 45f)]        // weights are relative
    [InlineData(1f, 3f, 7.5f, 52.5f, 68.4f)]  // normalised quaternion sum, close to the slerp's 67.5
    [InlineData(1f, -4f, 0f, 30f, 0f)]        // a negative weight counts as none
    public void The_camera_takes_the_weighted_blend_of_its_shots(float weightA, float weightB, float x, float fov, float yaw)
    {
        using var rig = new Rig();
        rig.A.Weight = weightA;
        rig.B.Weight = weightB;
        rig.Host.RunFrame();

        Assert.Equal(x, rig.Camera.Transform.Position.X, 3);
        Assert.Equal(fov, rig.Camera.FieldOfView, 3);
        Assert.Equal(yaw, rig.CameraYaw, 1);
    }

    [Fact]
    public void Rotations_on_opposite_hemispheres_blend_as_the_orientations_they_are()
    {
        using var rig = new Rig();
        // −q is the same 90° turn; a plain weighted sum would cancel towards nonsense.
        rig.B.Transform.Rotation = -MathUtil.Euler(0, 90, 0);
        // With equal weights the plain sum, once normalised, would face about -135° instead of
        // 45°, so the signs have to be aligned before adding.
        rig.A.Weight = rig.B.Weight = 0.5f;
        rig.Host.RunFrame();

        Assert.Equal(45f, rig.CameraYaw, 1);
        // The blended sum is shorter than 1 and must be normalised to remain a pure rotation.
        Assert.Equal(1f, rig.Camera.Transform.Rotation.Length(), 4);
    }

    [Fact]
    public void Without_any_weight_on_a_live_shot_the_camera_stays_where_it_is()
    {
        using var rig = new Rig();
        // B alone carries weight but its object is inactive, so the total over live shots is zero
        // and there is nothing to divide by.
        rig.B.Weight = 1f;
        rig.B.GameObject.SetActive(false);
        rig.A.Weight = 0f;
        rig.Host.RunFrame();
        Assert.Equal(new Vector3(-5, 5, -5), rig.Camera.Transform.Position);

        rig.B.Enabled = true;
        rig.B.GameObject.SetActive(true);
        rig.A.Weight = 1f;
        // Now the object is active and only the component is off. B still has weight 1, so
        // counting it would put the camera at x = 5 instead of at the origin.
        rig.B.Enabled = false;
        rig.Host.RunFrame();
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_shot_following_a_target_moved_this_frame_is_rendered_where_the_target_ended_up()
    {
        // The target moves in Update, so the shot has to be placed after the updates of the same
        // frame. Placed earlier, the camera would trail by one step of (1, 0, 0.5) and the exact
        // comparison would fail.
        using var rig = new Rig();
        var target = rig.Host.World.CreateObject("target");
        target.AddComponent<Mover>();
        rig.A.Follow = target.Transform;
        rig.A.LookAt = target.Transform;
        rig.A.FollowOffset = new Vector3(0, 10, -10);
        rig.A.Weight = 1f;

        rig.Host.RunFrames(3);

        Assert.Equal(target.Transform.Position + new Vector3(0, 10, -10), rig.Camera.Transform.Position);
        var toTarget = Vector3.Normalize(target.Transform.Position - rig.Camera.Transform.Position);
        // A dot product above 0.9999 allows an aiming error of about 0.8°.
        Assert.True(Vector3.Dot(toTarget, rig.Camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_destroyed_follow_target_leaves_the_shot_where_it_last_was()
    {
        using var rig = new Rig();
        var target = rig.Host.World.CreateObject("target");
        target.Transform.Position = new Vector3(3, 0, 3);
        rig.A.Follow = target.Transform;
        rig.A.Weight = 1f;
        rig.Host.RunFrame();
        // Recorded while the target is alive, so the test does not depend on the default follow
        // offset.
        var placed = rig.Camera.Transform.Position;

        rig.Host.World.Destroy(target);
        rig.Host.RunFrames(2);

        Assert.Equal(placed, rig.Camera.Transform.Position);
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// The step is per frame and ignores elapsed time.
        /// </summary>
        protected internal override void Update() => Transform.Position += new Vector3(1, 0, 0.5f);
    }
}
