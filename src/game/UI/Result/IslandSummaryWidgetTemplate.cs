/*
 * Builds the row of four figures for the result card and returns its widget. Create makes the
 * widget and its body, has Tile lay out each tile, and passes the value texts to
 * IslandSummaryWidget.Configure. Tile returns just the value text, because the icon and caption
 * stay as built while the widget writes a new figure when it is shown with data.
 */
using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using static Tarvo.ResultScreen.UI.Templates.ResultScreenStyle;
using static Tarvo.ResultScreen.UI.Templates.ResultWidgetBuilder;

namespace Tarvo.Game.UI.Result;

/// <summary>The island summary on the result card: four tiles in a row, each a coloured icon, a big figure and its caption.</summary>
public static class IslandSummaryWidgetTemplate
{
    public const string RecycledCaption = "recycled";
    public const string CoinsCaption = "coins earned";
    public const string TimeCaption = "time";
    public const string WorkersCaption = "sailing on";

    private static readonly Vector2 s_size = new(880, 190);
    private static readonly Vector2 s_tile = new(205, 180);

    public static IslandSummaryWidget Create(RectTransform stack, float delay)
    {
        var (widget, body) = CreateWidget<IslandSummaryWidget>(stack, "IslandSummaryWidget", s_size, delay);
        var recycled = Tile(body, 0, "Recycled", ShapeSprites.Ring, Color.FromBytes(76, 203, 106), RecycledCaption);
        var coins = Tile(body, 1, "Coins", CoinSprites.Coin, Color.White, CoinsCaption);
        var time = Tile(body, 2, "Time", ShapeSprites.Ring, Color.FromBytes(58, 142, 232), TimeCaption);
        var workers = Tile(body, 3, "Workers", WorkerIcons.Sprite, WorkerIcons.Fallback, WorkersCaption);
        widget.Configure(new IslandSummaryWidget.Parts
        {
            Recycled = recycled,
            Coins = coins,
            Time = time,
            Workers = workers,
        });
        return widget;
    }

    private static Text Tile(RectTransform body, int index, string name, string sprite, Color iconColor, string caption)
    {
        var tile = UiFactory.CreateImage(name, body, Color.White);
        tile.CornerRadius = ButtonRadius;
        tile.BorderWidth = 2;
        tile.BorderColor = CardBorder;
        tile.RaycastTarget = false;
        // Spreads the tiles over the full row: (880 - 205) / 3 = 225, so they start at 0, 225, 450
        // and 675, the last ends at 880, and 20 is left between neighbours. The 3 is the number of
        // gaps, so it has to change together with the number of tiles in Create.
        var step = (s_size.X - s_tile.X) / 3f;
        tile.RectTransform!.Place(Anchors.MiddleLeft, s_tile, new Vector2(index * step, 0));
        Sprite(tile.Transform, "Icon", sprite, iconColor, new Vector2(52), Anchors.TopCenter, new Vector2(0, -14));
        // The "0" stands until IslandSummaryWidget.ShowWidget writes the figure.
        var value = PlacedLabel(tile.Transform, "Value", "0", 50, Ink, Anchors.Center, new Vector2(190, 60), new Vector2(0, -8));
        PlacedLabel(tile.Transform, "Caption", caption, 28, SoftInk, Anchors.BottomCenter, new Vector2(190, 36), new Vector2(0, 12));
        return value;
    }
}
