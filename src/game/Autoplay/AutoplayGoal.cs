using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Autoplay;

/// <summary>
/// One errand: its kind, the thing it is about (a garbage item, coin pile, free worker or building) and the point the
/// crowd's formation heads for.
/// </summary>
public readonly record struct AutoplayGoal(AutoplayGoalKind Kind, Component? Subject, Vector3 Target)
{
    public static readonly AutoplayGoal None = new(AutoplayGoalKind.None, null, Vector3.Zero);

    public bool IsSameErrand(in AutoplayGoal other) => Kind == other.Kind && ReferenceEquals(Subject, other.Subject);
}
