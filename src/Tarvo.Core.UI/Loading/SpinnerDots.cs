using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Meta.UI.MessageBoards;

/// <summary>
/// Shows a spinner's turn: the UI draws rects upright, so the dots (the children) are placed around a circle at the
/// source transform's rotation about Z, the leading dot brightest.
/// </summary>
public sealed class SpinnerDots : Component
{
    public float Radius = 44f;

    /// <summary>The transform whose turn is shown; this one when unset.</summary>
    public Transform? Source;

    protected override void LateUpdate()
    {
        var count = Transform.ChildCount;
        if (count == 0)
            return;
        var rotation = (Source ?? Transform).LocalRotation;
        var head = 2f * MathF.Atan2(rotation.Z, rotation.W);
        for (var i = 0; i < count; i++)
        {
            // Dots trail behind the head in the turning direction (clockwise for a negative turn).
            var angle = head + i * MathF.Tau / count + MathF.PI / 2f;
            if (Transform.GetChild(i) is not RectTransform dot)
                continue;
            dot.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius;
            if (dot.GameObject.GetComponent<Image>() is { } image)
                image.Color = image.Color.WithAlpha(1f - 0.8f * i / count);
        }
    }
}
