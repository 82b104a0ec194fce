/*
 * Checks the text form of a result step, which the sequence writes to its log, and the rule that
 * decides whether the step is shown after a win or a loss.
 */
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.ResultScreen;

namespace Tarvo.Framework.Tests.ResultScreen;

public class ResultScreenItemTests
{
    /// <summary>
    /// The text holds the type plus the one field that type uses: a module name is left out for a
    /// Result step, and a panel step without a reference ends in an empty value instead of
    /// throwing. A new item has the type Undefined.
    /// </summary>
    public static TheoryData<ResultScreenItem, string> TextForms => new()
    {
        { new ResultScreenItem { ResultType = ResultScreenType.Result, ModuleName = "Ignored" }, "[ResultScreenItem m_resultType=Result]" },
        { new ResultScreenItem { ResultType = ResultScreenType.Module, ModuleName = "RateUsModule" },
            "[ResultScreenItem m_resultType=Module m_moduleName=RateUsModule]" },
        { new ResultScreenItem { ResultType = ResultScreenType.UiPanel, PanelReference = new PanelAssetReference("0e069f08f22064d199b829ab79649ee6") },
            "[ResultScreenItem m_resultType=UiPanel m_panelReference=0e069f08f22064d199b829ab79649ee6]" },
        { new ResultScreenItem { ResultType = ResultScreenType.UiPanel }, "[ResultScreenItem m_resultType=UiPanel m_panelReference=]" },
        { new ResultScreenItem(), "[ResultScreenItem m_resultType=Undefined]" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void The_text_form_names_the_type_and_what_the_step_shows(ResultScreenItem item, string text) =>
        Assert.Equal(text, item.ToString());

    /// <summary>
    /// The Result row has both switches off and is still shown for both outcomes. The other two
    /// rows turn on one switch each, so mixing up win and defeat would fail them.
    /// </summary>
    [Theory]
    [InlineData(ResultScreenType.Result, false, false, true, true)]
    [InlineData(ResultScreenType.Module, true, false, true, false)]
    [InlineData(ResultScreenType.UiPanel, false, true, false, true)]
    public void Result_steps_are_always_shown_other_steps_by_their_switches(ResultScreenType type, bool onWin, bool onDefeat,
        bool shownOnWin, bool shownOnFail)
    {
        var item = new ResultScreenItem { ResultType = type, OnWin = onWin, OnDefeat = onDefeat };
        Assert.Equal((shownOnWin, shownOnFail), (item.IsShownFor(true), item.IsShownFor(false)));
    }
}
