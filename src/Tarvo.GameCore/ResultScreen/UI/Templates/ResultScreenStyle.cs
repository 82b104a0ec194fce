using Tarvo.Engine;

namespace Tarvo.ResultScreen.UI.Templates;

/// <summary>The look of the result screens: warm gold for wins, coral for fails, a bright green call to action.</summary>
public static class ResultScreenStyle
{
    // Built-in sprite names the desktop renderer draws as shapes.

    public static readonly Color Veil = new(0.02f, 0.07f, 0.11f, 0.72f);
    public static readonly Color Card = Color.FromBytes(255, 250, 240);
    public static readonly Color CardBorder = Color.FromBytes(240, 222, 190);
    public static readonly Color Ink = Color.FromBytes(43, 52, 64);
    public static readonly Color SoftInk = Color.FromBytes(120, 128, 140);
    public static readonly Color Gold = Color.FromBytes(255, 196, 61);
    public static readonly Color GoldDeep = Color.FromBytes(236, 150, 30);
    public static readonly Color WinRibbon = Color.FromBytes(255, 170, 51);
    public static readonly Color LoseRibbon = Color.FromBytes(235, 98, 88);
    public static readonly Color Action = Color.FromBytes(62, 196, 92);
    public static readonly Color ActionBorder = Color.FromBytes(176, 240, 170);
    public static readonly Color Subdued = Color.FromBytes(150, 162, 178);
    public static readonly Color StarDark = Color.FromBytes(205, 198, 186);
    public static readonly Color Track = Color.FromBytes(232, 224, 210);
    public static readonly Color Teal = Color.FromBytes(31, 163, 154);
    public static readonly Color Glow = Color.FromBytes(255, 214, 120);

    public const float CardRadius = 40f;
    public const float ButtonRadius = 30f;

    /// <summary>Above ordinary panels (order 1), below the coins panel (20) and message boards (50).</summary>
    public const int ResultOrder = 10;
}
