using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A shot a <see cref="CameraMixer"/> can blend into its rendering camera: this object's world pose and a field of
/// view, with a weight set by whoever directs the shots. A follow target drags the camera along at
/// <see cref="FollowOffset"/>; a look-at target turns it to face the target. Either may be a
/// <see cref="CameraTargetGroup"/>'s object, which stands for the group's centre.
/// </summary>
public class VirtualCamera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 40f;

    /// <summary>Share of this camera in the mixer's blend; weights are relative to each other.</summary>
    public float Weight;

    public Transform? Follow;
    public Transform? LookAt;

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset = new(0f, 10f, -10f);

    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Moves and aims the camera for this frame; the mixer calls it on every live child before blending.</summary>
    public virtual void UpdatePose(float deltaTime)
    {
        if (Follow != null && CameraTargetGroup.TryLocate(Follow, out var followed, out _))
            Transform.Position = followed + FollowOffset;
        if (LookAt != null && CameraTargetGroup.TryLocate(LookAt, out var target, out _))
            Aim(target);
    }

    private void Aim(Vector3 target)
    {
        var direction = target - Transform.Position;
        if (direction.LengthSquared() > 1e-8f)
            Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}
