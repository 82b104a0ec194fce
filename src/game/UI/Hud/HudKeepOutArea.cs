using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>Marks a HUD rect that world-anchored labels keep clear of while it is shown.</summary>
public sealed class HudKeepOutArea : Component
{
    [Inject(Optional = true)] private HudKeepOutAreas? m_areas;

    public HudKeepOutAreas? Areas { get => m_areas; set => m_areas = value; }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rect)
            m_areas?.Add(rect);
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect)
            m_areas?.Remove(rect);
    }
}
