namespace Tarvo.Engine.UI;

/// <summary>
/// Keys of the plain shapes every UI backend draws without an image: give one as an <see cref="Image"/>'s sprite and
/// the image shows the shape in its colour. A game registers its own pictures with the backend under its own keys.
/// </summary>
public static class ShapeSprites
{
    public const string Circle = "ui/circle";
    public const string Ring = "ui/ring";
    public const string Star = "ui/star";
    public const string Arrow = "ui/arrow";
    public const string Play = "ui/play";
}
