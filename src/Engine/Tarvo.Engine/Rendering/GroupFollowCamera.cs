using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Frames its follow target, usually a <see cref="CameraTargetGroup"/>, from a fixed angle: the view direction never
/// turns, the camera glides after the group's centre and pulls back far enough that the group's whole spread fits the
/// narrower of the two fields of view. The look-at target is not used; the angle alone aims the camera.
/// </summary>
public sealed class GroupFollowCamera : VirtualCamera
{
    /// <summary>Degrees the view tilts down from the horizon.</summary>
    public float Pitch = 50f;

    /// <summary>Degrees the view turns about the vertical from +Z.</summary>
    public float Yaw;

    public float MinDistance = 12f;
    public float MaxDistance = 45f;

    /// <summary>Margin kept around the group, in metres.</summary>
    public float Padding = 1.5f;

    /// <summary>Seconds for the focus to close about two thirds of the way to the group's centre; 0 sticks to it.</summary>
    public float Damping = 0.25f;

    /// <summary>The same for the distance, a little slower so a crowd that grows does not make the view pump.</summary>
    public float ZoomDamping = 0.5f;

    private Vector3 m_focus;
    private float m_distance;
    private bool m_placed;

    public Quaternion ViewRotation => MathUtil.Euler(Pitch, Yaw, 0f);

    /// <summary>The next update jumps straight to the framing instead of gliding there (a level start, a teleport).</summary>
    public void Snap() => m_placed = false;

    public override void UpdatePose(float deltaTime)
    {
        if (Follow == null || !CameraTargetGroup.TryLocate(Follow, out var centre, out var radius))
            return;
        var distance = DistanceToFit(radius);
        if (m_placed)
        {
            m_focus = Vector3.Lerp(m_focus, centre, Smoothing(Damping, deltaTime));
            m_distance += (distance - m_distance) * Smoothing(ZoomDamping, deltaTime);
        }
        else
        {
            m_focus = centre;
            m_distance = distance;
            m_placed = true;
        }
        var rotation = ViewRotation;
        Transform.SetPositionAndRotation(m_focus - Vector3.Transform(Vector3.UnitZ, rotation) * m_distance, rotation);
    }

    /// <summary>How far back a sphere of <paramref name="radius"/> plus the padding just fits the view.</summary>
    public float DistanceToFit(float radius)
    {
        var halfVertical = Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * ScreenAspect());
        var fit = (radius + Padding) / MathF.Sin(MathF.Min(halfVertical, halfHorizontal));
        return Math.Clamp(fit, MinDistance, MathF.Max(MinDistance, MaxDistance));
    }

    private float ScreenAspect()
    {
        var size = World.Input.ScreenSize;
        return size.X > 0f && size.Y > 0f ? size.X / size.Y : 16f / 9f;
    }

    // Exponential smoothing: the same glide whatever the frame rate.
    private static float Smoothing(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-MathF.Max(0f, deltaTime) / damping);
}
