namespace Tarvo.Engine.Rendering;

/// <summary>How a surface takes the light.</summary>
public enum SurfaceKind
{
    Matte = 0,
    Shiny,

    /// <summary>See-through and waving; drawn after the opaque world and its shadows.</summary>
    Water,

    /// <summary>Shows its colour as is (indicators, signs).</summary>
    Unlit,

    /// <summary>Surf on the water: drawn with the water, after it, moving with its waves and mostly unlit.</summary>
    Foam,
}
