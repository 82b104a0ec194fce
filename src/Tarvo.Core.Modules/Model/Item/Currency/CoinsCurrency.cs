namespace Modules.Core.Modules.Scripts.Model.Item.Currency;

/// <summary>The player's coins: the one item with the id "Coins".</summary>
public sealed class CoinsCurrency : AbstractCurrency
{
    public const string CoinsId = "Coins";

    public CoinsCurrency()
    {
        Id = CoinsId;
        Value = 0;
    }
}
