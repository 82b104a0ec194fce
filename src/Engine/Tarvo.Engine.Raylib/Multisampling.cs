namespace Tarvo.Engine.Raylib;

/// <summary>Whether the window's frame buffer is 4× multisampled.</summary>
public enum Multisampling
{
    /// <summary>On, unless the GL renderer rasterises on the CPU, where resolving the samples costs too much.</summary>
    Auto,
    On,
    Off,
}
