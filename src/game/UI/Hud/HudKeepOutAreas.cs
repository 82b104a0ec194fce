using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// The screen rects the HUD keeps for itself (the island card, the haptics switch, the coin counter). Labels anchored
/// to the world, such as the factories' capacity bars, are pushed out of them so they never hide what the HUD shows.
/// </summary>
public sealed class HudKeepOutAreas
{
    /// <summary>Gap kept between a pushed label and the rect it was pushed out of, in pixels.</summary>
    public const float Margin = 6f;

    private readonly List<RectTransform> m_areas = new();

    public IReadOnlyList<RectTransform> Areas => m_areas;

    public void Add(RectTransform area)
    {
        if (!m_areas.Contains(area))
            m_areas.Add(area);
    }

    public void Remove(RectTransform area) => m_areas.Remove(area);

    /// <summary>
    /// Where a label of <paramref name="size"/> pixels centred on <paramref name="centre"/> goes so that it overlaps
    /// no shown area: moved out of each one it overlaps along the shortest way that stays on the screen.
    /// </summary>
    public Vector2 KeepClear(Vector2 centre, Vector2 size, Vector2 screenSize)
    {
        var half = size * 0.5f + new Vector2(Margin);
        // Twice, so a label pushed from one area into a neighbour is pushed out of that one as well.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < m_areas.Count; i++)
            {
                var area = m_areas[i];
                if (area.GameObject.IsDestroyed || !area.GameObject.ActiveInHierarchy)
                    continue;
                centre = PushOut(centre, half, area.ScreenRect, screenSize);
            }
        }
        return centre;
    }

    private static Vector2 PushOut(Vector2 centre, Vector2 half, Rect area, Vector2 screenSize)
    {
        var overlaps = centre.X + half.X > area.X && centre.X - half.X < area.XMax &&
                       centre.Y + half.Y > area.Y && centre.Y - half.Y < area.YMax;
        if (!overlaps)
            return centre;
        var best = centre;
        var bestDistance = float.PositiveInfinity;
        Consider(new Vector2(centre.X, area.YMax + half.Y));
        Consider(new Vector2(centre.X, area.Y - half.Y));
        Consider(new Vector2(area.X - half.X, centre.Y));
        Consider(new Vector2(area.XMax + half.X, centre.Y));
        // Hemmed in on every side that stays on screen: below the area, which is where the HUD leaves room.
        return float.IsPositiveInfinity(bestDistance) ? new Vector2(centre.X, area.YMax + half.Y) : best;

        void Consider(Vector2 candidate)
        {
            var onScreen = candidate.X - half.X >= 0f && candidate.X + half.X <= screenSize.X &&
                           candidate.Y - half.Y >= 0f && candidate.Y + half.Y <= screenSize.Y;
            var distance = Vector2.DistanceSquared(candidate, centre);
            if (onScreen && distance < bestDistance)
                (best, bestDistance) = (candidate, distance);
        }
    }
}
