using Tarvo.Core.Utils.Formatting;
using Tarvo.LocalNotifications.Data;

namespace Tarvo.Game.Notifications;

/// <summary>Fills "{coins}" in with the player's coins, in the short form the HUD shows.</summary>
public sealed class CoinsFormattingLogic(Func<double> coins) : DefaultFormattingLogic
{
    public const string CoinsField = "{coins}";

    public override string GetFormattedText(string text) =>
        text.Replace(CoinsField, GameStrings.GetMoneyShortVariant(coins(), "0"), StringComparison.Ordinal);
}
