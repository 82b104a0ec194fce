namespace Tarvo.Core.UI;

/// <summary>The side a panel slides in from and out to, vertically.</summary>
public enum MoveVerticalAlign
{
    Center = 0,
    Top = 1,
    Bottom = 2,
}
