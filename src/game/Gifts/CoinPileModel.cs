using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Gifts;

/// <summary>
/// The UI model of every coins reward ("Gifts/ui_Coins"): a small heap of gold coins, drawn where a reward is shown.
/// </summary>
public static class CoinPileModel
{
    public static readonly Vector2 Size = new(240, 190);

    // Centre, bottom edge and size of each coin; the bottom row first, so the upper coins lie on the lower ones.
    private static readonly (float X, float Y, float Size)[] s_coins =
    [
        (-80, 4, 92), (0, 0, 100), (80, 4, 92),
        (-42, 48, 96), (42, 48, 96),
        (0, 92, 104),
    ];

    public static Template Template { get; } = new DelegateTemplate("ui_Coins", Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = (RectTransform)world.CreateObject<RectTransform>("ui_Coins", parent).Transform;
        root.SizeDelta = Size;
        for (var i = 0; i < s_coins.Length; i++)
        {
            var (x, y, size) = s_coins[i];
            var coin = UiFactory.CreateImage($"Coin{i}", root, Color.White, CoinSprites.Coin);
            coin.RaycastTarget = false;
            coin.Shadow = true;
            coin.RectTransform!.Place(Anchors.BottomCenter, new Vector2(size, size), new Vector2(x, y));
        }
        return root.GameObject;
    }
}
