namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>The names the lit shader reads.</summary>
public static class ShaderGlobalNames
{
    /// <summary>vec3: the direction sunlight travels (pointing down).</summary>
    public const string SunDirection = "_SunDirection";
    public const string SunColor = "_SunColor";
    /// <summary>Light from the sky on upward faces.</summary>
    public const string AmbientColor = "_AmbientColor";
    /// <summary>Light bounced from the ground on downward faces.</summary>
    public const string GroundColor = "_GroundColor";
    public const string FogColor = "_FogColor";
    /// <summary>Distances from the camera where the fog towards the sky begins and where it hides everything.</summary>
    public const string DistanceFogStart = "_DistanceFogStart";
    public const string DistanceFogEnd = "_DistanceFogEnd";
    /// <summary>Seconds; animates the sea.</summary>
    public const string Time = "_Time";
    /// <summary>Set by <see cref="WorldRenderer"/> from the camera each frame.</summary>
    public const string CameraPosition = "_CameraPosition";
}
