/*
 * Writes the level's number into a text element when the widget is shown. The base call comes
 * first because Data is read after it; the template is then chosen and the number put into it.
 * Without a text element or a record the method returns early and any earlier text stays.
 */
using System.Globalization;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Localization;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>
/// The number of the level just played, in the localised template of <see cref="TextKey"/> whose parameter
/// "{level_number}" takes the number; without a translation the built-in template is used.
/// </summary>
public sealed class ResultLevelWidget : UiAnimatedWidget<ResultLevelWidgetData>
{
    public const string LevelNumberParameter = "level_number";
    public const string DefaultTextKey = "result_level_number";
    public const string DefaultTemplate = "Level {level_number}";

    [SerializeField] private Text? m_levelText;
    [SerializeField] private string m_textKey = DefaultTextKey;
    [SerializeField] private string m_fallbackTemplate = DefaultTemplate;

    [Inject(Optional = true)] private Localizer? m_localizer = null;

    public Text? LevelText
    {
        get => m_levelText;
        set => m_levelText = value;
    }

    public string TextKey
    {
        get => m_textKey;
        set => m_textKey = value;
    }

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        if (m_levelText == null || Data == null)
            return;
        // The localizer is an optional injection, so a missing one and a key without a translation
        // both end in the fallback template.
        var template = m_localizer != null && m_localizer.TryTranslate(m_textKey, out var translated) ? translated : m_fallbackTemplate;
        // LevelNumber 7 turns "Level {level_number}" into "Level 7": no offset is added, and a
        // template without the parameter appears unchanged.
        m_levelText.Value = template.Replace("{" + LevelNumberParameter + "}",
            Data.LevelNumber.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
