using System.Numerics;

namespace Tarvo.Engine.Tweening;

/// <summary>
/// Tweens of a transform's pose on its world's runner. The transform is the target, so
/// <c>world.Tweens.Kill(transform)</c> stops them, and they stop by themselves once its object is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tween<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Pose(transform, PoseChannel.Position, end, duration);

    public static Tween<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Pose(transform, PoseChannel.LocalPosition, end, duration);

    /// <summary>Hops to a world position: <paramref name="jumps"/> arcs of <paramref name="height"/> along world up.</summary>
    public static Tween<Vector3> TweenJump(this Transform transform, Vector3 end, float height, int jumps,
        float duration) =>
        Pose(transform, PoseChannel.Position, end, duration, height, Math.Max(1, jumps));

    /// <summary>Hops to a position in the parent's space; the arcs rise along the parent's up.</summary>
    public static Tween<Vector3> TweenLocalJump(this Transform transform, Vector3 end, float height, int jumps,
        float duration) =>
        Pose(transform, PoseChannel.LocalPosition, end, duration, height, Math.Max(1, jumps));

    public static Tween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Pose(transform, PoseChannel.LocalScale, end, duration);

    public static Tween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to a local rotation along the shortest arc.</summary>
    public static Tween<Quaternion> TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, local: true, end, duration);

    /// <summary>
    /// Turns to local Euler angles in degrees, along the shortest arc to that orientation (a full turn of 360
    /// is no turn).
    /// </summary>
    public static Tween<Quaternion> TweenLocalRotate(this Transform transform, Vector3 endEulerDegrees,
        float duration) =>
        transform.TweenLocalRotate(MathUtil.Euler(endEulerDegrees), duration);

    public static Tween<Quaternion> TweenRotate(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, local: false, end, duration);

    private static Tween<Vector3> Pose(Transform transform, PoseChannel channel, Vector3 end, float duration,
        float jumpHeight = 0f, int jumps = 0)
    {
        var runner = Runner(transform);
        return runner.Add(new PoseTween(runner, transform, channel, end, duration, jumpHeight, jumps)).SetTarget(transform);
    }

    private static Tween<Quaternion> Rotation(Transform transform, bool local, Quaternion end, float duration)
    {
        var runner = Runner(transform);
        return runner.Add(new RotationTween(runner, transform, local, end, duration)).SetTarget(transform);
    }

    private static TweenRunner Runner(Transform transform) => transform.GameObject.World.Tweens;
}
