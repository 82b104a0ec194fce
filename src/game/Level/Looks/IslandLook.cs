using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Level.Looks;

/// <summary>
/// One island's light: a colour grade, a mist over the water between two colours (their alpha is how much it covers
/// at that height), a haze with distance and the sky. <see cref="Configure"/> puts it into a scene's light settings.
/// </summary>
public sealed record IslandLook(
    string Name,
    Func<TextureData> Lut,
    float LutIntensity,
    Color MistLow,
    Color MistHigh,
    float MistStart,
    float MistLength,
    bool Haze,
    float HazeStart,
    float HazeLength,
    float HazeOpacity,
    Color Sky)
{
    /// <summary>Islands are seen from 35–60 m; blob shadows reach past the far edge of the screen.</summary>
    public const float ShadowDistance = 150f;

    public void Configure(LightSettings light)
    {
        light.lut = Lut();
        light.lutIntensity = LutIntensity;
        light.lutColors = ColorLut.DefaultSize;
        light.screenSpaceFog = true;
        light.fogBottomColor = MistLow;
        light.fogTopColor = MistHigh;
        light.fogStart = MistStart;
        light.fogLength = MistLength;
        light.useDepth = Haze;
        light.fogDepthStart = HazeStart;
        light.fogDepthLength = HazeLength;
        light.fogDepthOpacity = HazeOpacity;
        light.skybox = Sky;
        light.shadowDistance = ShadowDistance;
        light.shadowFalloffLength = 10f;
    }
}
