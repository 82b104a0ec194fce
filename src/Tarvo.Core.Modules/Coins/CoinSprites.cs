namespace Modules.Core.Modules.Scripts.Coins;

/// <summary>The coin picture's sprite key, shown wherever coins are; the game registers how the coin looks.</summary>
public static class CoinSprites
{
    public const string Coin = "ui/coin";
}
