using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// One frame's view of a camera for the renderer: its view volume for culling, depth along the view for ordering,
/// and how many pixels a sphere covers on screen for picking a level of detail.
/// </summary>
public readonly struct CameraView
{
    private readonly Vector3 m_position;
    private readonly Vector3 m_forward;
    private readonly float m_pixelsPerUnitAtDepthOne;

    public CameraView(Vector3 position, Vector3 forward, Matrix4x4 view, float fieldOfViewDegrees, Vector2 screenSize,
        float near, float far)
    {
        var aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        var fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathUtil.Deg2Rad;
        Frustum = Frustum.FromViewProjection(view * Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, far));
        m_position = position;
        m_forward = forward;
        m_pixelsPerUnitAtDepthOne = screenSize.Y * 0.5f / MathF.Tan(fov * 0.5f);
    }

    /// <summary>The camera's view with the given clip distances (the drawing backend may use its own).</summary>
    public static CameraView Of(Camera camera, Vector2 screenSize, float near, float far) =>
        new(camera.Transform.Position, camera.Transform.Forward, camera.ViewMatrix, camera.FieldOfView, screenSize, near, far);

    public Frustum Frustum { get; }

    /// <summary>Distance along the view direction (negative behind the camera).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - m_position, m_forward);

    /// <summary>
    /// About how many pixels across the sphere shows; infinite when the camera is inside it or it is behind the
    /// camera's plane, so such spheres always count as large.
    /// </summary>
    public float ProjectedDiameter(in BoundingSphere sphere)
    {
        var depth = Depth(sphere.Center);
        if (depth <= sphere.Radius)
            return float.PositiveInfinity;
        return 2f * sphere.Radius * m_pixelsPerUnitAtDepthOne / depth;
    }
}
