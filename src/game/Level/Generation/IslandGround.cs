using System.Numerics;

namespace Tarvo.Game.Level.Generation;

/// <summary>
/// The ground of an island being generated: its outline, where its shore lies in a direction, and the places already
/// taken (building sites, props that block the way, workers) that garbage keeps clear of.
/// </summary>
public sealed class IslandGround
{
    /// <summary>How far garbage stays from a building's site, a little past what the level check asks.</summary>
    public const float SiteClearance = LevelValidator.BuildingClearance + 0.6f;

    /// <summary>The round behind a building's origin its body and the ground up to the shore take.</summary>
    private const float BehindOffset = 3f;
    private const float BehindRadius = 4.5f;

    private readonly List<Vector2> m_sites = new();
    private readonly List<(Vector2 At, float Radius)> m_blocked = new();
    private readonly List<(float From, float To, float Inland)> m_bands = new();
    private readonly float[] m_reach = new float[360];

    public IslandGround(IslandShape shape)
    {
        Outline = LevelGeometry.Outline(shape);
        for (var degree = 0; degree < m_reach.Length; degree++)
            m_reach[degree] = Shore(degree).Length();
    }

    public Vector2[] Outline { get; }

    public bool IsOnIsland(Vector2 point) => LevelGeometry.IsOnIsland(Outline, point);

    /// <summary>The last point on the island along the ray from the centre at <paramref name="degrees"/> (0 is +x, 90 is +z).</summary>
    public Vector2 Shore(float degrees)
    {
        var direction = Direction(degrees);
        var reach = 0f;
        while (reach < LevelLimits.MaxIslandRadius && IsOnIsland(direction * (reach + 0.25f)))
            reach += 0.25f;
        return direction * reach;
    }

    /// <summary>The point <paramref name="inland"/> metres in from the shore at <paramref name="degrees"/> (negative: out to sea).</summary>
    public Vector2 FromShore(float degrees, float inland)
    {
        var shore = Shore(degrees);
        return shore - Direction(degrees) * inland;
    }

    /// <summary>On the island with <paramref name="margin"/> metres of ground round it on every side.</summary>
    public bool IsInland(Vector2 point, float margin)
    {
        if (!IsOnIsland(point))
            return false;
        for (var i = 0; i < 8; i++)
            if (!IsOnIsland(point + Direction(i * 45f) * margin))
                return false;
        return true;
    }

    /// <summary>
    /// Marks a building's site: the round the level check keeps free in front of its plate, and the ground behind it,
    /// where garbage between the building and the shore would lie in a pocket the crowd cannot walk into.
    /// </summary>
    public void AddSite(Vector2 position, float yawDegrees)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        m_sites.Add(position + forward * LevelValidator.BuildingClearanceAhead);
        Block(position - forward * BehindOffset, BehindRadius);
    }

    public void Block(Vector2 at, float radius) => m_blocked.Add((at, radius));

    /// <summary>Keeps the strip <paramref name="inland"/> metres deep along the shore between two directions free.</summary>
    public void KeepShoreFree(float fromDegrees, float toDegrees, float inland) => m_bands.Add((fromDegrees, toDegrees, inland));

    public bool IsClearOfSites(Vector2 point, float clearance = SiteClearance)
    {
        foreach (var site in m_sites)
            if (Vector2.Distance(point, site) < clearance)
                return false;
        return true;
    }

    /// <summary>Clear of every site and of everything blocked.</summary>
    public bool IsFree(Vector2 point)
    {
        if (!IsClearOfSites(point))
            return false;
        foreach (var (at, radius) in m_blocked)
            if (Vector2.Distance(point, at) < radius)
                return false;
        if (m_bands.Count == 0)
            return true;
        var degrees = (MathF.Atan2(point.Y, point.X) * 180f / MathF.PI + 360f) % 360f;
        var inland = m_reach[(int)degrees % m_reach.Length] - point.Length();
        foreach (var (from, to, depth) in m_bands)
            if (degrees >= from && degrees <= to && inland < depth)
                return false;
        return true;
    }

    public static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>A point rounded to tenths of a metre, as level files write them.</summary>
    public static Vector2 Round(Vector2 point) => new(MathF.Round(point.X * 10f) / 10f, MathF.Round(point.Y * 10f) / 10f);

    /// <summary>The yaw (degrees) that turns a building at <paramref name="from"/> to face <paramref name="towards"/>.</summary>
    public static float YawTowards(Vector2 from, Vector2 towards)
    {
        var way = towards - from;
        return MathF.Round(MathF.Atan2(way.X, way.Y) * 180f / MathF.PI + 360f) % 360f;
    }
}
