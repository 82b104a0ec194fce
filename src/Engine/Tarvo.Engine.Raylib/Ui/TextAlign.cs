namespace Tarvo.Engine.Raylib.Ui;

public enum TextAlign
{
    /// <summary>The position is the text's top-left corner.</summary>
    TopLeft,
    /// <summary>The position is the middle of the text's left edge.</summary>
    Left,
    Center,
    /// <summary>The position is the middle of the text's right edge.</summary>
    Right,
}
