using Tarvo.Engine;
using Tarvo.ResultScreen.UI.Templates;

namespace Tarvo.Game.UI.Result;

/// <summary>The framework's result panel in the game's words, with the island's figures under the isle number.</summary>
public static class IslandResultPanel
{
    public const string WinTitle = "Isle complete!";
    public const string LoseTitle = "Isle failed";
    public const string BonusLabel = "Bonus";

    public static Template Template { get; } = ResultPanelTemplate.Create(new ResultPanelTemplate.Look
    {
        WinTitle = WinTitle,
        LoseTitle = LoseTitle,
        EarnedLabel = BonusLabel,
        StackWidgets = stack => [IslandSummaryWidgetTemplate.Create(stack, 0.2f)],
    });
}
