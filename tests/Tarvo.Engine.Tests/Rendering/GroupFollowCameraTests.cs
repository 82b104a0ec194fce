/*
 * Checks how a follow camera frames a group of targets: its distance, its gliding, its snapping
 * and where the crowd lands on the screen. The nested Scene wires up a camera, a mixer, the follow
 * camera and a target group, and a test then adds members, runs frames and reads the real camera's
 * transform. Frames have to run between a change and its check, because the camera is moved by the
 * host's update. GroundWidthAtCrowd measures the visible width so that window shapes can be
 * compared.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Tests.Rendering;

public class GroupFollowCameraTests
{
    /// <summary>
    /// Owns the host, so a test must dispose the scene, and with it the world, when it is done.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly GroupFollowCamera Follow;
        public readonly CameraTargetGroup Group;

        public Scene(Vector2 screen)
        {
            // Set before the first frame, since the framing depends on the shape of the screen.
            Host.World.Input.ScreenSize = screen;
            Camera = Host.World.CreateObject("Main Camera").AddComponent<Camera>();
            var mixer = Host.World.CreateObject("Rig").AddComponent<CameraMixer>();
            mixer.Camera = Camera;
            Follow = Host.World.CreateObject("Follow", mixer.Transform).AddComponent<GroupFollowCamera>();
            Follow.Weight = 1f;
            Group = Host.World.CreateObject("Crowd").AddComponent<CameraTargetGroup>();
            Follow.Follow = Group.Transform;
        }

        /// <summary>
        /// Returns the transform so that a test can move, hide or destroy the member later.
        /// </summary>
        public Transform AddMember(Vector3 position)
        {
            var member = Host.World.CreateObject("worker");
            member.Transform.Position = position;
            Group.Add(member.Transform);
            return member.Transform;
        }

        public float Distance => Vector3.Distance(Camera.Transform.Position, Focus);

        /// <summary>
        /// The centre of the group's bounds, not the average of its members. Reading it with nobody
        /// to frame fails the test, as TryGetBounds then returns false.
        /// </summary>
        public Vector3 Focus
        {
            get
            {
                Assert.True(Group.TryGetBounds(out var centre, out _));
                return centre;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<Vector2, Vector3> SpreadCases => new()
    {
        { new Vector2(1280, 720), new Vector3(1, 0, 0) },
        { new Vector2(1280, 720), new Vector3(0, 0, 1) },
        { new Vector2(720, 1280), new Vector3(1, 0, 0) },   // a tall window: the narrow width decides
        { new Vector2(720, 1280), new Vector3(1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(SpreadCases))]
    public void The_camera_pulls_back_until_a_spread_out_crowd_fits_the_screen(Vector2 screen, Vector3 axis)
    {
        using var scene = new Scene(screen);
        // Raised so that the upper limit does not stop the camera before the wide crowd fits.
        scene.Follow.MaxDistance = 120f;
        var centre = new Vector3(20, 0, -8);
        scene.AddMember(centre - axis * 0.5f);
        scene.AddMember(centre + axis * 0.5f);
        scene.Host.RunSeconds(5);
        var close = scene.Distance;

        // The crowd grows from 1 to 28 times the axis in length while its centre stays put, so any
        // change in distance comes from the spread.
        scene.AddMember(centre - axis * 14f);
        scene.AddMember(centre + axis * 14f);
        scene.Host.RunSeconds(5);

        Assert.True(scene.Distance > close + 5f, $"distance {scene.Distance}");
        foreach (var member in scene.Group.Members)
        {
            var onScreen = scene.Camera.WorldToScreenPoint(member.Position, screen);
            Assert.InRange(onScreen.X, 0, screen.X);
            Assert.InRange(onScreen.Y, 0, screen.Y);
            // A point behind the camera can also project to coordinates within the screen, so the
            // depth is checked as well.
            Assert.True(onScreen.Z > 0);
        }
    }

    [Fact]
    public void The_view_glides_after_the_crowd_at_a_fixed_angle()
    {
        using var scene = new Scene(new Vector2(1280, 720));
        var worker = scene.AddMember(Vector3.Zero);
        scene.Host.RunFrame();
        var angle = scene.Camera.Transform.Rotation;
        var start = scene.Camera.Transform.Position;

        worker.Position = new Vector3(10, 0, 0);
        scene.Host.RunFrame();
        var moved = scene.Camera.Transform.Position.X - start.X;
        // One frame must cover part of the 10 units but not all: at least 0.1 shows that it
        // started, at most 5 that it did not jump.
        Assert.InRange(moved, 0.1f, 5f);

        scene.Host.RunSeconds(5);
        Assert.Equal(start.X + 10f, scene.Camera.Transform.Position.X, 2);
        Assert.Equal(angle, scene.Camera.Transform.Rotation);
    }

    [Fact]
    public void The_first_framing_and_a_snap_jump_straight_to_the_crowd()
    {
        using var scene = new Scene(new Vector2(1280, 720));
        var worker = scene.AddMember(new Vector3(30, 0, 30));
        scene.Host.RunFrame();
        // A lone member has no spread, so the camera belongs at its minimum distance. Being there
        // after a single frame means that it did not glide in from its starting place.
        Assert.Equal(scene.Follow.MinDistance, scene.Distance, 3);

        worker.Position = new Vector3(-30, 0, 0);
        // Without this the camera would glide over the next frames, as in the test above, and
        // still be far off after one.
        scene.Follow.Snap();
        scene.Host.RunFrame();
        Assert.Equal(scene.Follow.MinDistance, scene.Distance, 3);
    }

    [Fact]
    public void Gone_and_hidden_members_leave_the_framing_and_an_empty_crowd_holds_the_view()
    {
        using var scene = new Scene(new Vector2(1280, 720));
        scene.AddMember(Vector3.Zero);
        var far = scene.AddMember(new Vector3(60, 0, 0));
        var hidden = scene.AddMember(new Vector3(-60, 0, 0));
        hidden.GameObject.SetActive(false);
        scene.Host.World.Destroy(far.GameObject);
        scene.Host.RunFrame();

        // If just one of the two missing members were still counted, the centre would lie 30 to
        // its side.
        Assert.Equal(Vector3.Zero, scene.Focus);
        Assert.Equal(2, scene.Group.Members.Count);   // the destroyed one is dropped, the hidden one kept for later
        var held = scene.Camera.Transform.Position;

        // With no bounds left to frame, the camera must stay where it is instead of heading for
        // some default point.
        scene.Group.Clear();
        scene.Host.RunFrames(3);
        Assert.Equal(held, scene.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(1000, 1000)]
    public void A_narrow_window_shows_the_same_ground_width_at_the_crowd_as_the_reference_one(int width, int height)
    {
        var reference = GroundWidthAtCrowd(new Vector2(1280, 720));
        Assert.Equal(reference, GroundWidthAtCrowd(new Vector2(width, height)), 1);
    }

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(1280, 720, 0.15f)]
    [InlineData(720, 1280, 0.3f)]
    public void With_a_covered_top_the_crowd_shows_in_the_middle_of_the_part_below(int width, int height, float inset)
    {
        var screen = new Vector2(width, height);
        using var scene = new Scene(screen);
        scene.Follow.TopInset = inset;
        scene.AddMember(new Vector3(4, 0, -3));
        scene.Host.RunFrame();

        var shown = scene.Camera.WorldToScreenPoint(scene.Focus, screen);
        Assert.Equal(width * 0.5f, shown.X, 1);
        // Screen Y grows downwards. With 0.15 of 720 covered, the free part runs from 108 to 720
        // and its middle is 720 · 1.15 / 2 = 414.
        Assert.Equal(height * (1f + inset) * 0.5f, shown.Y, 1);
    }

    // Two markers on the ground left and right of a lone worker, moved out until they just leave the screen.
    private static float GroundWidthAtCrowd(Vector2 screen)
    {
        using var scene = new Scene(screen);
        scene.Follow.ReferenceAspect = 16f / 9f;
        scene.AddMember(Vector3.Zero);
        scene.Host.RunFrame();
        var left = scene.Camera.ScreenPointToRay(new Vector2(0, screen.Y * 0.5f), screen);
        var right = scene.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y * 0.5f), screen);
        // Depth of the crowd along the view direction, which fixes a plane facing the camera
        // through the focus.
        var focusDepth = Vector3.Dot(scene.Focus - scene.Camera.Transform.Position, scene.Camera.Transform.Forward);
        // An edge ray leaves at an angle and must travel further to reach that plane. Dividing by
        // the cosine does this: at 60° off the axis the dot product is 0.5 and the ray goes twice
        // the depth.
        var leftPoint = left.GetPoint(focusDepth / Vector3.Dot(left.Direction, scene.Camera.Transform.Forward));
        var rightPoint = right.GetPoint(focusDepth / Vector3.Dot(right.Direction, scene.Camera.Transform.Forward));
        return Vector3.Distance(leftPoint, rightPoint);
    }
}
