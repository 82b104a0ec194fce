namespace Tarvo.Core.Utils.Screen;

/// <summary>Which edges of a UI rectangle follow the screen's safe area (all of them unless told otherwise).</summary>
public readonly record struct SafeAreaEdges(bool Left = true, bool Right = true, bool Up = true, bool Bottom = true)
{
    // Without this, `new SafeAreaEdges()` would be the all-false default of the struct.
    public SafeAreaEdges() : this(true, true, true, true)
    {
    }
}
