using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Randomness;
using Tarvo.Meta.Core.Pool;

namespace Modules.Core.Modules.Scripts.Coins.Fly;

/// <summary>
/// One delivery for a <see cref="FlyItemLogic"/>: <paramref name="ItemsCount"/> to deliver from
/// <paramref name="StartPosition"/> to <paramref name="TargetPosition"/> (screen pixels, y down; z is left to the
/// items), with item sprites rented from <paramref name="Pool"/>.
/// </summary>
public readonly record struct FlyItemData(double ItemsCount, Vector3 TargetPosition, Vector3 StartPosition, TransformPool? Pool)
{
    /// <summary>Who started the flight: <see cref="FlyItemLogic.Stop(object)"/> stops only the flights of that owner.</summary>
    public object? Owner { get; init; }

    /// <summary>
    /// A target that may move during the flight (a counter whose text changes width): each item lands where it is
    /// when the item arrives. <see cref="TargetPosition"/> is used while it has no screen position.
    /// </summary>
    public Transform? TargetTransform { get; init; }

    /// <summary>The generator of the burst; the item world's generator when none is given.</summary>
    public RandomGenerator? Random { get; init; }
}
