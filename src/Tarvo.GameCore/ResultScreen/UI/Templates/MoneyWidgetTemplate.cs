/*
 * Builds the coin reward widget that sits in the footer of the result panel. Create makes the
 * animated root and its body, then passes one Parts object to three helpers, which each add a
 * piece of the layout and record the references the widget needs. Configure comes last, once that
 * object is complete. The offer group and the plain group fill the same body area; the plain one
 * is built inactive, so the widget starts out in its offer layout.
 */
using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.ResultScreen.UI.Widgets;
using static Tarvo.ResultScreen.UI.Templates.ResultScreenStyle;
using static Tarvo.ResultScreen.UI.Templates.ResultWidgetBuilder;

namespace Tarvo.ResultScreen.UI.Templates;

/// <summary>
/// The money widget: the coins earned on a coin row; after a win a big "x3  360" video button with a quiet
/// "No, thanks" under it; after a fail a collect button beside a replay button.
/// </summary>
public static class MoneyWidgetTemplate
{
    public const string EarnedLabel = "Earned";
    public const string ReplayLabel = "Replay";
    public const string ContinueLabel = "Continue";

    /// <summary>
    /// The root is centred in the footer and its pop-in waits delay seconds; earnedLabel replaces
    /// only the caption of the coin row.
    /// </summary>
    public static MoneyProfitWidget Create(RectTransform footer, float delay, string earnedLabel = EarnedLabel)
    {
        var size = new Vector2(900, 320);
        var (widget, body) = CreateWidget<MoneyProfitWidget>(footer, "MoneyProfitWidget", size, delay);
        ((RectTransform)widget.Transform).Place(Anchors.Center, size, Vector2.Zero);
        var parts = new MoneyProfitWidget.Parts();
        CreateEarnedRow(body, parts, earnedLabel);
        CreateOfferGroup(body, parts);
        CreatePlainGroup(body, parts);
        // Hangs on the body rather than in a group, so switching either group on or off leaves it
        // as it is. At 64 high its label gets a font of min(40, 32) = 32.
        parts.NoThanksButton = CreateQuietButton(body, "NoThanksButton", widget.NoThanksText, new Vector2(320, 64),
            Anchors.BottomCenter, new Vector2(0, 10));
        parts.NoThanksLabel = Tarvo.Core.UI.Templates.PanelBuilder.Label(parts.NoThanksButton.Button!);
        widget.Configure(parts);
        return widget;
    }

    private static void CreateEarnedRow(RectTransform body, MoneyProfitWidget.Parts parts, string earnedLabel)
    {
        var row = UiFactory.CreateRect("EarnedRow", body);
        row.Place(Anchors.TopCenter, new Vector2(600, 84), new Vector2(0, -4));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 16;
        var label = Label(row, "Label", earnedLabel, 44, SoftInk);
        // Label sets no rectangle, so the size is given here. If a longer caption does not fit 200
        // units, best fit may shrink the font from 44 down to 22.
        label.RectTransform!.SizeDelta = new Vector2(200, 84);
        label.RectTransform.SetAnchors(Anchors.TopLeft, Anchors.TopLeft);
        var icon = Sprite(row, "Coin", CoinSprites.Coin, Color.White, new Vector2(72), Anchors.TopLeft, Vector2.Zero);
        icon.RectTransform!.SizeDelta = new Vector2(72, 72);
        var value = Label(row, "Value", "0", 64, GoldDeep);
        value.RectTransform!.SetAnchors(Anchors.TopLeft, Anchors.TopLeft);
        value.RectTransform.SizeDelta = new Vector2(220, 84);
        value.Alignment = TextAnchor.MiddleLeft;
        parts.LayoutGroup = layout;
        parts.ProfitText = value;
    }

    private static void CreateOfferGroup(RectTransform body, MoneyProfitWidget.Parts parts)
    {
        var group = UiFactory.CreateRect("OfferGroup", body);
        group.Stretch();
        var yes = CreateActionButton(group, "MultiplierYesButton", "", new Vector2(560, 128), Anchors.TopCenter, new Vector2(0, -92));
        var label = Tarvo.Core.UI.Templates.PanelBuilder.Label(yes.Button!);
        // The caption stays blank because the badge, coin and profit text laid over the button
        // take its place.
        label.Value = "";
        var badge = UiFactory.CreateImage("Badge", yes.Transform, Gold);
        badge.CornerRadius = 30;
        // The badge lies on top of the button, so it must not catch pointer hits meant for the
        // button.
        badge.RaycastTarget = false;
        badge.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(150, 90), new Vector2(20, 0));
        var title = Label(badge.Transform, "Multiplier", "x2", 60, Color.White);
        Sprite(yes.Transform, "Coin", CoinSprites.Coin, Color.White, new Vector2(80), Anchors.Center, new Vector2(10, 0));
        var profit = PlacedLabel(yes.Transform, "Profit", "0", 64, Color.White, Anchors.MiddleRight, new Vector2(220, 120),
            new Vector2(-26, 0));
        profit.Alignment = TextAnchor.MiddleRight;
        var adTag = UiFactory.CreateImage("AdTag", yes.Transform, Ink);
        adTag.CornerRadius = 16;
        adTag.RaycastTarget = false;
        adTag.RectTransform!.Place(Anchors.TopRight, new Vector2(86, 44), new Vector2(14, 18));
        // Font 30 may shrink only to 21, since half of it, 15, is under the readable minimum.
        Label(adTag.Transform, "Text", "AD", 30, Color.White);
        parts.OfferGroup = group.GameObject;
        parts.YesButton = yes;
        parts.YesTitleText = title;
        parts.MultipliedProfitText = profit;
    }

    private static void CreatePlainGroup(RectTransform body, MoneyProfitWidget.Parts parts)
    {
        var group = UiFactory.CreateRect("PlainGroup", body);
        group.Stretch();
        // The label font follows the button height: 130 * 0.42 = 54.6 here, 46.2 on the short
        // version, which is 110 high.
        parts.Continue = CreateActionButton(group, "Continue", ContinueLabel, new Vector2(480, 130), Anchors.TopCenter, new Vector2(0, -100));
        parts.ContinueShort = CreateActionButton(group, "ContinueShort", ContinueLabel, new Vector2(300, 110), Anchors.TopCenter,
            new Vector2(0, -100));
        // The wide and short versions of a button share one position, so the short one starts
        // inactive to keep the two from overlapping.
        parts.ContinueShort.GameObject.SetActive(false);
        parts.Replay = CreateActionButton(group, "Replay", ReplayLabel, new Vector2(480, 130), Anchors.TopCenter, new Vector2(0, -100),
            Teal);
        parts.ReplayShort = CreateActionButton(group, "ReplayShort", ReplayLabel, new Vector2(300, 110), Anchors.TopCenter,
            new Vector2(0, -100), Teal);
        parts.ReplayShort.GameObject.SetActive(false);
        parts.PlainGroup = group.GameObject;
        group.GameObject.SetActive(false);
    }
}
