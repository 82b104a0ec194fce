using System.Numerics;

namespace Tarvo.Engine.Tweening;

/// <summary>
/// The transform tweens of <see cref="TransformTweens"/>, taken from the runner's pool: for tweens started on game
/// events (a pick-up, a hand-over), which would otherwise allocate one tween each time. They behave the same; the
/// caller keeps a <see cref="TweenHandle"/> rather than the tween, and a pooled tween cannot join a sequence.
/// </summary>
public static class PooledTransformTweens
{
    public static TweenHandle PlayMove(this Transform transform, Vector3 end, float duration) =>
        Pose(transform, PoseChannel.Position, end, duration);

    public static TweenHandle PlayLocalMove(this Transform transform, Vector3 end, float duration) =>
        Pose(transform, PoseChannel.LocalPosition, end, duration);

    /// <summary>Hops to a world position: <paramref name="jumps"/> arcs of <paramref name="height"/> along world up.</summary>
    public static TweenHandle PlayJump(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Pose(transform, PoseChannel.Position, end, duration, height, Math.Max(1, jumps));

    /// <summary>Hops to a position in the parent's space; the arcs rise along the parent's up.</summary>
    public static TweenHandle PlayLocalJump(this Transform transform, Vector3 end, float height, int jumps,
        float duration) =>
        Pose(transform, PoseChannel.LocalPosition, end, duration, height, Math.Max(1, jumps));

    public static TweenHandle PlayScale(this Transform transform, Vector3 end, float duration) =>
        Pose(transform, PoseChannel.LocalScale, end, duration);

    public static TweenHandle PlayScale(this Transform transform, float end, float duration) =>
        transform.PlayScale(new Vector3(end), duration);

    /// <summary>Turns to a local rotation along the shortest arc.</summary>
    public static TweenHandle PlayLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, local: true, end, duration);

    /// <summary>Turns to local Euler angles in degrees, along the shortest arc to that orientation.</summary>
    public static TweenHandle PlayLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        transform.PlayLocalRotate(MathUtil.Euler(endEulerDegrees), duration);

    public static TweenHandle PlayRotate(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, local: false, end, duration);

    private static TweenHandle Pose(Transform transform, PoseChannel channel, Vector3 end, float duration,
        float jumpHeight = 0f, int jumps = 0)
    {
        var runner = transform.GameObject.World.Tweens;
        return runner.Play(runner.Pool.TakePose().Setup(transform, channel, end, duration, jumpHeight, jumps));
    }

    private static TweenHandle Rotation(Transform transform, bool local, Quaternion end, float duration)
    {
        var runner = transform.GameObject.World.Tweens;
        return runner.Play(runner.Pool.TakeRotation().Setup(transform, local, end, duration));
    }
}
