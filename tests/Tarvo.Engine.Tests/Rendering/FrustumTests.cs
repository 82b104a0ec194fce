using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Tests.Rendering;

public class FrustumTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // A camera at the origin looking along +Z, 40° tall, clipping at 0.3 and 100.
    private static CameraView ViewAlongZ(HeadlessHost host)
    {
        var camera = host.World.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.LookAt(Vector3.UnitZ);
        return CameraView.Of(camera, Screen, 0.3f, 100f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind the camera
    [InlineData(0f, 0f, 120f, 0.5f, false)]    // past the far plane
    [InlineData(0f, 0f, 100.3f, 0.5f, true)]   // reaching back over the far plane
    [InlineData(30f, 0f, 10f, 0.5f, false)]    // far off to the side
    [InlineData(0f, 9f, 10f, 0.5f, false)]     // above the top edge (tan 20° · 10 ≈ 3.6)
    [InlineData(0f, 4f, 10f, 0.5f, true)]      // just over the top edge but big enough to reach in
    [InlineData(6.2f, 0f, 10f, 0.3f, true)]    // inside the wider horizontal extent (16:9)
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]    // wholly in front of the near plane
    public void Spheres_are_inside_when_any_part_can_show(float x, float y, float z, float radius, bool expected)
    {
        using var host = new HeadlessHost();
        var view = ViewAlongZ(host);
        Assert.Equal(expected, view.Frustum.Intersects(new BoundingSphere(new Vector3(x, y, z), radius)));
    }

    [Fact]
    public void A_turned_camera_sees_what_it_faces_and_not_what_is_behind()
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-1.5f, 27f, -25f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        var view = CameraView.Of(camera, Screen, 0.01f, 1000f);

        Assert.True(view.Frustum.Contains(new Vector3(0f, 0f, 1.5f)));
        Assert.False(view.Frustum.Contains(new Vector3(0f, 0f, -60f)));
        // What the frustum says agrees with where the camera projects the point.
        foreach (var point in new[] { new Vector3(16f, 0.5f, 10f), new Vector3(-20f, 0.5f, -8f), new Vector3(40f, 0f, 0f) })
        {
            var screen = camera.WorldToScreenPoint(point, Screen);
            var onScreen = screen.Z > 0 && screen.X >= 0 && screen.X <= Screen.X && screen.Y >= 0 && screen.Y <= Screen.Y;
            Assert.Equal(onScreen, view.Frustum.Contains(point));
        }
    }

    [Fact]
    public void A_sphere_through_a_transform_moves_and_grows_by_the_largest_scale()
    {
        var matrix = Matrix4x4.CreateScale(1f, 3f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 1f, -2f);
        var sphere = new BoundingSphere(new Vector3(0f, 1f, 0f), 2f).Transformed(matrix);

        Assert.Equal(Vector3.Transform(new Vector3(0f, 1f, 0f), matrix), sphere.Center);
        Assert.Equal(6f, sphere.Radius, 4);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 0.5f)]
    public void The_pixel_size_falls_with_distance(float distance, float expectedShare)
    {
        using var host = new HeadlessHost();
        var view = ViewAlongZ(host);
        var near = view.ProjectedDiameter(new BoundingSphere(new Vector3(0f, 0f, 10f), 1f));
        var at = view.ProjectedDiameter(new BoundingSphere(new Vector3(0f, 0f, distance), 1f));

        // 2 m at 10 m with a 40° view on 720 pixels: 2 / (2 · 10 · tan 20°) · 720 ≈ 198 px.
        Assert.Equal(197.8f, near, 0);
        Assert.Equal(expectedShare, at / near, 3);
    }

    [Fact]
    public void A_sphere_round_the_camera_counts_as_large()
    {
        using var host = new HeadlessHost();
        var view = ViewAlongZ(host);
        Assert.True(float.IsPositiveInfinity(view.ProjectedDiameter(new BoundingSphere(new Vector3(0f, 0f, 1f), 3f))));
    }
}
