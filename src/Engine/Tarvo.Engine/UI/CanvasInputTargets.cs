namespace Tarvo.Engine.UI;

/// <summary>
/// What the last walk of one root canvas found taking the pointer or the focus, in drawing order, and the shape of
/// the canvas's tree it was found in: a canvas whose tree kept its shape is not walked again for input.
/// </summary>
internal sealed class CanvasInputTargets
{
    public List<Graphic> Graphics { get; } = new();
    public List<Selectable> Selectables { get; } = new();

    /// <summary>The canvas's shape changes counted when the walk ran; -1 before the first.</summary>
    public int WalkedAtShape { get; set; } = -1;

    public void Clear()
    {
        Graphics.Clear();
        Selectables.Clear();
    }
}
