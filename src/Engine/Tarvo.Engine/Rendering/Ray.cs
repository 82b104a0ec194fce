using System.Numerics;

namespace Tarvo.Engine.Rendering;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance to the horizontal plane y = <paramref name="height"/>; false when parallel or behind.</summary>
    public bool IntersectGround(float height, out float distance)
    {
        distance = 0;
        if (MathF.Abs(Direction.Y) < 1e-6f)
            return false;
        distance = (height - Origin.Y) / Direction.Y;
        return distance >= 0;
    }
}
