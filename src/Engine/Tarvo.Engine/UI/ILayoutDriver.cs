namespace Tarvo.Engine.UI;

/// <summary>Anything that sets rects during the layout pass, which runs before every hit test and every draw.</summary>
internal interface ILayoutDriver
{
    void ApplyLayout();
}
