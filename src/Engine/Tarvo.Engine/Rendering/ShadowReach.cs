namespace Tarvo.Engine.Rendering;

/// <summary>
/// How far from the camera blob shadows lie on the ground: whole up to <see cref="FalloffLength"/> metres before
/// <see cref="Distance"/>, then fading to nothing at it. A scene's look sets both as global properties
/// ("_ShadowDistance", "_ShadowFalloffLength"); without them the scene's <see cref="RenderSettings.ShadowDistance"/>
/// holds, with a hard edge.
/// </summary>
public readonly record struct ShadowReach(float Distance, float FalloffLength)
{
    public static ShadowReach Of(RenderSettings settings) => new(
        settings.Globals.TryGetValue(LightingProperties.ShadowDistance, out var distance) ? distance.X : settings.ShadowDistance,
        settings.Globals.TryGetValue(LightingProperties.ShadowFalloffLength, out var falloff) ? falloff.X : 0f);

    /// <summary>
    /// The share of its opacity a shadow keeps <paramref name="distanceFromCamera"/> metres away: 1 inside the reach,
    /// falling off linearly over its last <see cref="FalloffLength"/>, 0 at and beyond <see cref="Distance"/> (and for
    /// a distance that is not a number).
    /// </summary>
    public float Fade(float distanceFromCamera)
    {
        if (!(distanceFromCamera < Distance))
            return 0f;
        var left = Distance - distanceFromCamera;
        return FalloffLength > 0f && left < FalloffLength ? left / FalloffLength : 1f;
    }
}
