using System.Globalization;
using Tarvo.Core.Utils.Formatting;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// A price as the price button shows it, made again only when the price or the culture changes: the button refreshes
/// on every change of the balance, which must not make a new text each time.
/// </summary>
internal struct PriceText
{
    private string? m_text;
    private int m_cost;
    private CultureInfo? m_culture;

    public string Of(int cost)
    {
        var culture = CultureInfo.CurrentCulture;
        if (m_text == null || cost != m_cost || !ReferenceEquals(culture, m_culture))
        {
            m_text = GameStrings.GetMoneyShortVariant(cost, SpentMoneyButton.PriceFormat);
            m_cost = cost;
            m_culture = culture;
        }
        return m_text;
    }
}
