using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>The pointer as a handler sees it, in screen pixels (origin top-left, y down). One instance is reused.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer, or none.</summary>
    public Graphic? Hit { get; internal set; }
}
