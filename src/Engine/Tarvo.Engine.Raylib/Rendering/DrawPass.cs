namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>When a batch is drawn in the frame: opaque first, then tinted see-through things, then the sea.</summary>
public enum DrawPass
{
    Opaque,
    Translucent,
    Water,
}
