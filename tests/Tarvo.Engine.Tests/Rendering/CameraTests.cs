/*
 * Checks the camera's mapping between world and screen in both directions on a 1280 by 720 screen.
 * One test projects points and looks at the side of the centre they land on and at their depth;
 * the other projects a point and casts a ray back through the resulting pixel. Neither runs a
 * frame, since projection works straight from the transform.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 target)
    {
        var camera = host.World.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        // The position is set first because LookAt aims from where the camera stands.
        camera.Transform.LookAt(target);
        return camera;
    }

    [Theory]
    [InlineData(0, 0, 640, 360)]   // straight ahead: centre
    [InlineData(2, 0, 641, 360)]   // +X is to the right on screen (only the sign of the offset is checked)
    [InlineData(0, 2, 640, 359)]   // +Y is up on screen
    public void World_points_project_with_x_right_and_y_up(float x, float y, float expectedX, float expectedY)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(0, 0, -10), Vector3.Zero);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0), Screen);
        // Rounding to whole pixels comes before Sign, otherwise a tiny float error at the centre
        // would count as left or right.
        Assert.Equal(MathF.Sign(expectedX - 640), MathF.Sign(MathF.Round(screen.X - 640)));
        Assert.Equal(MathF.Sign(expectedY - 360), MathF.Sign(MathF.Round(screen.Y - 360)));
        // Z is depth along the view axis, not straight-line distance: the point (2, 0, 0) is about
        // 10.2 away but still has depth 10.
        Assert.Equal(10, screen.Z, 3);
    }

    [Fact]
    public void A_ray_through_a_projected_point_passes_through_the_world_point()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(3, 12, -9), new Vector3(0, 0, 2));
        // Lies at height 0 because the ray is cut with the ground at 0; a raised point would not
        // be where the ray lands.
        var point = new Vector3(1.5f, 0, 4f);
        var screen = camera.WorldToScreenPoint(point, Screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);
        Assert.True(ray.IntersectGround(0, out var distance));
        Assert.True(Vector3.Distance(point, ray.GetPoint(distance)) < 0.01f);
    }
}
