using Tarvo.Core.UI;

namespace Tarvo.RateUs;

public sealed class ReviewCardPanelData : UIPanelData
{
    /// <summary>Told once: the stars given (1 to 5), or 0 for "Not now".</summary>
    public Action<int>? Answer { get; init; }
}
