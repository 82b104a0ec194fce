using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// Builds the price button: a rounded face on a darker lip that sinks while pressed, a caption above a coin and the
/// price ("Free" for nothing). Short of coins the button offers one thing only: a blue face with a play mark and
/// <see cref="WatchText"/>, as the purchase is then paid with a video; when the purchase is not available the face
/// shows <see cref="NotAvailableText"/>.
/// </summary>
public static class SpentMoneyButtonBuilder
{
    public const string NotAvailableText = "MAX";
    public const string WatchText = "Watch";

    /// <summary>The colours of one appearance: face, lip, caption and price.</summary>
    public readonly record struct Look(Color Face, Color Lip, Color Caption, Color Price);

    public static readonly Look Enough = new(Color.FromHex("#4CCB6A"), Color.FromHex("#2E9A4E"), Color.White, Color.White);
    public static readonly Look NotEnough = new(Color.FromHex("#4F8DFF"), Color.FromHex("#2F62C9"), Color.White, Color.White);
    public static readonly Look NotAvailable = new(Color.FromHex("#D3DAE1"), Color.FromHex("#A7B2BE"), Color.FromHex("#7E8A97"),
        Color.FromHex("#7E8A97"));
    public static readonly Color AdBadge = Color.FromHex("#4F8DFF");

    /// <summary>
    /// A price button of <paramref name="size"/> centred in <paramref name="parent"/> (place it with its
    /// <see cref="RectTransform"/>). <paramref name="caption"/> is the small text above the price ("Build",
    /// "Upgrade"); empty gives the price the whole face.
    /// </summary>
    public static SpentMoneyButton Create(Transform parent, string caption, Vector2 size)
    {
        var hit = UiFactory.CreateImage("SpentMoneyButton", parent, Color.Clear);
        hit.RectTransform!.Place(Anchors.Center, size);
        var button = hit.GameObject.AddComponent<Button>();
        button.PressedScale = 0.96f;
        var depth = MathF.Round(size.Y * 0.08f);
        var press = hit.GameObject.AddComponent<PressDownMotion>();
        press.Depth = depth * 0.75f;

        var captions = new List<Text>();
        var enough = CreateAppearance(hit.Transform, "Enough", Enough, size, depth, caption, captions, press);
        var (enoughLabel, enoughCoin) = CreatePriceRow(enough, Enough, size, caption);
        var notEnough = CreateAppearance(hit.Transform, "NotEnough", NotEnough, size, depth, caption, captions, press);
        var notEnoughLabel = CreateVideoRow(notEnough, NotEnough, size, caption);
        var notAvailable = CreateAppearance(hit.Transform, "NotAvailable", NotAvailable, size, depth, "", captions, press);
        var max = UiFactory.CreateText("Label", notAvailable, NotAvailableText, size.Y * 0.36f);
        max.Bold = true;
        max.Color = NotAvailable.Price;

        var priceButton = hit.GameObject.AddComponent<SpentMoneyButton>();
        priceButton.Configure(new SpentMoneyButton.Parts
        {
            Button = button,
            EnoughRoot = enough.Parent!.GameObject,
            EnoughLabel = enoughLabel,
            EnoughCoin = enoughCoin,
            NotEnoughRoot = notEnough.Parent!.GameObject,
            NotEnoughLabel = notEnoughLabel,
            NotAvailableRoot = notAvailable.Parent!.GameObject,
            CaptionLabels = captions,
        });
        notEnough.Parent.GameObject.SetActive(false);
        notAvailable.Parent.GameObject.SetActive(false);
        return priceButton;
    }

    /// <summary>An appearance: its lip and face; returns the face, whose parent is the appearance's root.</summary>
    private static RectTransform CreateAppearance(Transform parent, string name, Look look, Vector2 size, float depth,
        string caption, List<Text> captions, PressDownMotion press)
    {
        var root = UiFactory.CreateRect(name, parent);
        root.Stretch();
        var radius = MathF.Min(size.Y * 0.3f, 30f);

        var lip = UiFactory.CreateImage("Lip", root, look.Lip);
        lip.RaycastTarget = false;
        lip.CornerRadius = radius;
        lip.Shadow = true;
        lip.ShadowOffset = new Vector2(0, -6);
        lip.RectTransform!.Stretch();

        var face = UiFactory.CreateImage("Face", root, look.Face);
        face.RaycastTarget = false;
        face.CornerRadius = radius;
        var faceRect = face.RectTransform!;
        faceRect.Stretch();
        faceRect.OffsetMin = new Vector2(0, depth);
        press.Faces.Add(faceRect);

        var shine = UiFactory.CreateImage("Shine", faceRect, Color.White.WithAlpha(0.12f));
        shine.RaycastTarget = false;
        shine.CornerRadius = radius * 0.8f;
        var shineRect = shine.RectTransform!;
        shineRect.SetAnchors(new Vector2(0, 0.55f), Vector2.One);
        shineRect.OffsetMin = new Vector2(8, 0);
        shineRect.OffsetMax = new Vector2(-8, -5);

        if (caption.Length > 0)
        {
            var label = UiFactory.CreateText("Caption", faceRect, caption, size.Y * 0.22f);
            label.Bold = true;
            label.Color = look.Caption;
            label.WordWrap = false;
            label.BestFit = true;
            label.MinFontSize = MathF.Min(label.MaxFontSize, MinReadableFontSize);
            label.MaxFontSize = size.Y * 0.22f;
            var rect = label.RectTransform!;
            rect.SetAnchors(new Vector2(0, 0.6f), Vector2.One);
            rect.OffsetMin = new Vector2(12, 0);
            rect.OffsetMax = new Vector2(-12, -4);
            captions.Add(label);
        }
        return faceRect;
    }

    /// <summary>The smallest caption size, in canvas units: 14 pixels in a 1280×720 window.</summary>
    public const float MinReadableFontSize = 21f;

    /// <summary>The coin and the price, centred, below the caption; returns the price label and the coin.</summary>
    private static (Text Price, GameObject Coin) CreatePriceRow(RectTransform face, Look look, Vector2 size, string caption)
    {
        var row = PriceRow(face, caption);
        var iconSize = IconSize(size, caption);
        var coin = UiFactory.CreateImage("Coin", row, Color.White, CoinSprites.Coin);
        coin.RaycastTarget = false;
        coin.PreserveAspect = true;
        coin.RectTransform!.SizeDelta = new Vector2(iconSize, iconSize);
        return (PriceText(row, "Cost", "0", look, size, caption), coin.GameObject);
    }

    /// <summary>
    /// The play mark and <see cref="WatchText"/>: the only way to pay while the coins are short. The price label is
    /// kept, written but not shown, so the button still knows what the purchase costs.
    /// </summary>
    private static Text CreateVideoRow(RectTransform face, Look look, Vector2 size, string caption)
    {
        var row = PriceRow(face, caption);
        var iconSize = IconSize(size, caption);
        var badge = UiFactory.CreateImage("WatchAd", row, Color.White, ShapeSprites.Circle);
        badge.RaycastTarget = false;
        badge.RectTransform!.SizeDelta = new Vector2(iconSize, iconSize);
        var play = UiFactory.CreateImage("Play", badge.Transform, AdBadge, ShapeSprites.Play);
        play.RaycastTarget = false;
        play.RectTransform!.Stretch(iconSize * 0.22f);
        PriceText(row, "Watch", WatchText, look, size, caption);
        var price = UiFactory.CreateText("Cost", face, "0", 10);
        price.GameObject.SetActive(false);
        return price;
    }

    private static float IconSize(Vector2 size, string caption) => size.Y * (caption.Length > 0 ? 0.34f : 0.44f);

    private static Text PriceText(RectTransform row, string name, string value, Look look, Vector2 size, string caption)
    {
        var price = UiFactory.CreateText(name, row, value, size.Y * (caption.Length > 0 ? 0.3f : 0.36f));
        price.Bold = true;
        price.WordWrap = false;
        price.Color = look.Price;
        price.Shadow = look.Price == Color.White;
        price.RectTransform!.SizeDelta = new Vector2(0, IconSize(size, caption));
        return price;
    }

    private static RectTransform PriceRow(RectTransform face, string caption)
    {
        var row = UiFactory.CreateRect("Price", face);
        row.SetAnchors(Vector2.Zero, new Vector2(1, caption.Length > 0 ? 0.64f : 1f));
        row.OffsetMin = new Vector2(10, 4);
        row.OffsetMax = new Vector2(-10, 0);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.Spacing = 8;
        return row;
    }
}
