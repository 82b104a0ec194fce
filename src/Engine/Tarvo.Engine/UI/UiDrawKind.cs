namespace Tarvo.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A solid rectangle (rounded when <see cref="UiDrawCommand.CornerRadius"/> is above zero).</summary>
    Rect,

    /// <summary>A sprite by asset key, tinted by the colour and cropped to the UV rect.</summary>
    Sprite,

    /// <summary>A text run laid out in the rect.</summary>
    Text,
}
