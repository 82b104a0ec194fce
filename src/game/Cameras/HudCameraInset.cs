using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Cameras;

/// <summary>
/// Tells the crowd camera how much of the screen's top the HUD covers (down to the lowest HUD rect in the top half),
/// so the crowd and what lies ahead of it show in the free part below the island card.
/// </summary>
public sealed class HudCameraInset : Component
{
    [Inject(Optional = true)] private HudKeepOutAreas? m_areas;

    public GroupFollowCamera? Shot;

    public HudKeepOutAreas? Areas { get => m_areas; set => m_areas = value; }

    protected override void Update()
    {
        if (Shot == null)
            return;
        var height = World.Input.ScreenSize.Y;
        Shot.TopInset = m_areas == null || height <= 0f ? 0f : CoveredTop(m_areas, height) / height;
    }

    private static float CoveredTop(HudKeepOutAreas areas, float height)
    {
        var covered = 0f;
        var list = areas.Areas;
        for (var i = 0; i < list.Count; i++)
        {
            var area = list[i];
            if (area.GameObject.IsDestroyed || !area.GameObject.ActiveInHierarchy)
                continue;
            var rect = area.ScreenRect;
            if (rect.Y < height * 0.5f)
                covered = MathF.Max(covered, rect.YMax);
        }
        return covered;
    }
}
