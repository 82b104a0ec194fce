using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI.Layout;

public static class CanvasGroupTween
{
    /// <summary>Fades a canvas group's alpha from its current value to <paramref name="endValue"/>.</summary>
    public static Tween<float> DoAlpha(this CanvasGroup target, float endValue, float duration) =>
        target.World.Tweens.To(() => target.Alpha, a => target.Alpha = a, endValue, duration).SetTarget(target);
}
