using System.Numerics;

namespace Tarvo.Game.Scenery;

/// <summary>A trodden sandy path across the grass, straight from one point of the island to another.</summary>
public readonly record struct IslandPath(Vector2 From, Vector2 To)
{
    /// <summary>How far <paramref name="point"/> lies from the path's centre line.</summary>
    public float Distance(Vector2 point)
    {
        var along = To - From;
        var length = along.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(point - From, along) / length, 0f, 1f) : 0f;
        return Vector2.Distance(point, From + along * t);
    }

    /// <summary>
    /// Paths that join <paramref name="start"/> and every stop with the least walking in all: each stop in turn is
    /// reached from the nearest point already joined (a shortest spanning tree), so a row of stops gets one path
    /// along it and one from the start to its nearest end, not a fan of parallel lines.
    /// </summary>
    public static IslandPath[] Connecting(Vector2 start, IReadOnlyList<Vector2> stops)
    {
        var joined = new List<Vector2>(stops.Count + 1) { start };
        var waiting = new List<Vector2>(stops);
        var paths = new IslandPath[stops.Count];
        for (var p = 0; p < paths.Length; p++)
        {
            var (from, next, best) = (0, 0, float.MaxValue);
            for (var j = 0; j < joined.Count; j++)
                for (var w = 0; w < waiting.Count; w++)
                    if (Vector2.DistanceSquared(joined[j], waiting[w]) is var d && d < best)
                        (from, next, best) = (j, w, d);
            paths[p] = new IslandPath(joined[from], waiting[next]);
            joined.Add(waiting[next]);
            waiting.RemoveAt(next);
        }
        return paths;
    }
}
