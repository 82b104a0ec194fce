using Tarvo.Engine;

namespace Tarvo.Core.UI.Templates;

/// <summary>The look of the framework's panels: island colours, rounded windows, readable type.</summary>
public static class PanelStyle
{
    public static readonly Color Dim = new(0.02f, 0.06f, 0.09f, 0.6f);
    public static readonly Color Window = Color.FromBytes(255, 248, 236);
    public static readonly Color WindowBorder = Color.FromBytes(232, 214, 186);
    public static readonly Color Ink = Color.FromBytes(43, 52, 64);
    public static readonly Color Primary = Color.FromBytes(31, 163, 154);
    public static readonly Color Secondary = Color.FromBytes(135, 150, 168);
    public static readonly Color Toast = Color.FromBytes(43, 52, 64, 235);
    public static readonly Color Deep = Color.FromBytes(18, 58, 69);
    public static readonly Color CurtainLeft = Color.FromBytes(31, 163, 154);
    public static readonly Color CurtainRight = Color.FromBytes(24, 138, 131);

    public const float WindowRadius = 28f;
    public const float ButtonRadius = 22f;
    public const float MessageFontSize = 40f;
    public const float ButtonFontSize = 36f;

    /// <summary>Message boards sit above ordinary panels (order 1), the curtain and the loading screen above all.</summary>
    public const int MessageBoardOrder = 50;
    public const int NotificationOrder = 60;
    public const int TransactOrder = 90;
    public const int LoadingOrder = 100;
}
