namespace Tarvo.Engine.Tweening;

/// <summary>The part of a transform's pose that a <see cref="PoseTween"/> drives.</summary>
internal enum PoseChannel
{
    Position,
    LocalPosition,
    LocalScale,
}
