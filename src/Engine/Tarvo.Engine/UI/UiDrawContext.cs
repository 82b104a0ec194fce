using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>What a tree walk hands down to the graphics it draws: group alpha and the press-feedback scale.</summary>
internal readonly struct UiDrawContext(float alpha, int sortingOrder, float scale, Vector2 offset)
{
    public float Alpha { get; } = alpha;
    public int SortingOrder { get; } = sortingOrder;

    /// <summary>Screen points map to <c>point * Scale + Offset</c> (identity unless a pressed button shrinks its subtree).</summary>
    public float Scale { get; } = scale;

    public Vector2 Offset { get; } = offset;

    public Rect Map(Rect rect) => new(rect.X * Scale + Offset.X, rect.Y * Scale + Offset.Y, rect.Width * Scale, rect.Height * Scale);

    public Vector2 Map(Vector2 point) => point * Scale + Offset;

    public UiDrawContext WithAlpha(float alpha) => new(alpha, SortingOrder, Scale, Offset);

    /// <summary>Adds a scaling by <paramref name="factor"/> about <paramref name="screenCenter"/> before this mapping.</summary>
    public UiDrawContext ScaledAbout(Vector2 screenCenter, float factor) =>
        new(Alpha, SortingOrder, Scale * factor, Offset + Scale * screenCenter * (1 - factor));
}
