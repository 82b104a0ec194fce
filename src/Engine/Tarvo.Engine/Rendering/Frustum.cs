using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view·projection matrix (row vectors, clip depth 0..1 as
/// System.Numerics builds it). Normals point inwards; a point is inside when it is on the positive side of all six.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane m_left, m_right, m_bottom, m_top, m_near, m_far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        m_left = left;
        m_right = right;
        m_bottom = bottom;
        m_top = top;
        m_near = near;
        m_far = far;
    }

    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Clip = world · M, so each clip coordinate is the dot of the point with one column of M.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Normalised(w + x), Normalised(w - x), Normalised(w + y), Normalised(w - y), Normalised(z), Normalised(w - z));
    }

    /// <summary>The view volume of <paramref name="camera"/> on a screen of the given width to height ratio.</summary>
    public static Frustum Of(Camera camera, float aspect) =>
        FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    public bool Intersects(in BoundingSphere sphere) => Intersects(sphere.Center, sphere.Radius);

    /// <summary>False only when the sphere lies wholly outside one plane; near the corners it may say true.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Distance(m_left, center) >= -radius && Distance(m_right, center) >= -radius &&
        Distance(m_bottom, center) >= -radius && Distance(m_top, center) >= -radius &&
        Distance(m_near, center) >= -radius && Distance(m_far, center) >= -radius;

    public bool Contains(Vector3 point) => Intersects(point, 0f);

    private static float Distance(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    private static Plane Normalised(Vector4 p)
    {
        var length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 1e-12f ? new Plane(p.X / length, p.Y / length, p.Z / length, p.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
