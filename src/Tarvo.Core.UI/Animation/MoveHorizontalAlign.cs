namespace Tarvo.Core.UI;

/// <summary>The side a panel slides in from and out to, horizontally.</summary>
public enum MoveHorizontalAlign
{
    Center = 0,
    Left = 1,
    Right = 2,
}
