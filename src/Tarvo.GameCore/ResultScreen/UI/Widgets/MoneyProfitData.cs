/*
 * Carries the level's coins, outcome and multiplier to MoneyProfitWidget, which needs both
 * HasMultiplier and a positive profit to show.
 */
using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

public class MoneyProfitData : UIPanelData
{
    public int Multiplier { get; set; }
    public bool IsWin { get; set; }

    /// <summary>The coins earned in the level.</summary>
    public double SoftMoneyProfit { get; set; }

    public virtual bool HasMultiplier => Multiplier > 1;
}
