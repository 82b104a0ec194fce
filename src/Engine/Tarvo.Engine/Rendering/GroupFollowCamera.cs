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

    /// <summary>
    /// Width over height the distances are set for; in a narrower window (a portrait one) the camera pulls back so the
    /// same width of ground shows at the group. 0 keeps the distances in every window.
    /// </summary>
    public float ReferenceAspect;

    /// <summary>
    /// Share of the screen's height at the top that is covered (by a HUD); the group is centred in the part below it.
    /// </summary>
    public float TopInset;

    private Vector3 m_focus;
    private float m_distance;
    private float m_inset;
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
            m_inset += (ClampedInset - m_inset) * Smoothing(ZoomDamping, deltaTime);
        }
        else
        {
            m_focus = centre;
            m_distance = distance;
            m_inset = ClampedInset;
            m_placed = true;
        }
        var rotation = ViewRotation;
        var aim = m_focus + Ahead(rotation) * InsetShift(m_distance);
        Transform.SetPositionAndRotation(aim - Vector3.Transform(Vector3.UnitZ, rotation) * m_distance, rotation);
    }

    private float ClampedInset => Math.Clamp(TopInset, 0f, 0.9f);

    /// <summary>How much further the window's width asks the camera to stand than the distances say.</summary>
    public float WidthScale()
    {
        var aspect = ScreenAspect();
        return ReferenceAspect > 0f && aspect < ReferenceAspect ? ReferenceAspect / aspect : 1f;
    }

    // The level direction the camera looks along (its forward with the height taken out).
    private static Vector3 Ahead(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    // How far ahead of the group to aim so that the group shows in the middle of the screen below the top inset: the
    // group then sits TopInset below the centre in normalised screen units, solved exactly for the camera's pitch.
    private float InsetShift(float distance)
    {
        var inset = m_inset;
        if (inset <= 0f)
            return 0f;
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        var pitch = Pitch * MathUtil.Deg2Rad;
        var denominator = MathF.Sin(pitch) + inset * tan * MathF.Cos(pitch);
        return denominator > 1e-4f ? inset * tan * distance / denominator : 0f;
    }

    /// <summary>How far back a sphere of <paramref name="radius"/> plus the padding just fits the view.</summary>
    public float DistanceToFit(float radius)
    {
        var halfVertical = Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * ScreenAspect());
        // Only the part below the top inset is free to show the group.
        halfVertical = MathF.Atan(MathF.Tan(halfVertical) * (1f - ClampedInset));
        var fit = (radius + Padding) / MathF.Sin(MathF.Min(halfVertical, halfHorizontal));
        var scale = WidthScale();
        return Math.Clamp(fit, MinDistance * scale, MathF.Max(MinDistance, MaxDistance) * scale);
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
