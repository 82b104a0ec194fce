namespace Tarvo.Core.Utils.Screen;

/// <summary>A rectangle in screen pixels, measured from the bottom-left corner.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
