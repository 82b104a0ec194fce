using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Cameras;

/// <summary>
/// Moves the fog out with the crowd camera when a narrow window pulls it back, so the island does not sink into the
/// haze in a portrait window.
/// </summary>
public sealed class ZoomFog : Component
{
    public const float FogStart = 30f;
    public const float FogEnd = 90f;

    public GroupFollowCamera? Shot;

    protected override void Update()
    {
        var scale = Shot?.WidthScale() ?? 1f;
        var settings = World.Rendering.Settings;
        settings.FogStart = FogStart * scale;
        settings.FogEnd = FogEnd * scale;
    }
}
