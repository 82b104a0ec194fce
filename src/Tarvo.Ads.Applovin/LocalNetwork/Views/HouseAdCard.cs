using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Ads.Applovin.LocalNetwork.Views;

/// <summary>
/// The card every full-screen house ad shows: the ad's art in a rounded picture, an "Ad" tag, the headline, the
/// text and a wide call-to-action button in the ad's colour.
/// </summary>
public static class HouseAdCard
{
    public static readonly Color Paper = Color.FromBytes(255, 250, 240);
    public static readonly Color Ink = Color.FromBytes(43, 52, 64);
    public static readonly Color SoftInk = Color.FromBytes(110, 120, 134);
    public static readonly Color Tag = new(0.05f, 0.09f, 0.14f, 0.72f);

    public static readonly Vector2 Size = new(1080, 860);
    private const float Inset = 26f;
    private const float ArtHeight = 460f;

    /// <summary>Builds the card centred in <paramref name="parent"/>, lifted by <paramref name="lift"/>; returns its picture and call to action.</summary>
    public static (RectTransform Art, Button CallToAction) Build(RectTransform parent, HouseAd ad, float lift = 0)
    {
        var card = UiFactory.CreateImage("Card", parent, Paper);
        card.CornerRadius = 44;
        card.Shadow = true;
        card.ShadowOffset = new Vector2(0, -10);
        card.RectTransform!.Place(Anchors.Center, Size, new Vector2(0, lift));

        var art = UiFactory.CreateImage("Art", card.Transform, ad.Accent);
        art.CornerRadius = 30;
        art.RaycastTarget = false;
        art.RectTransform!.Place(Anchors.TopCenter, new Vector2(Size.X - 2 * Inset, ArtHeight), new Vector2(0, -Inset));
        ad.BuildArt?.Invoke(art.RectTransform);
        AddTag(art.RectTransform);

        AddText(card.RectTransform, "Headline", ad.Headline, 64, Ink, bold: true, top: Inset + ArtHeight + 30, height: 84);
        AddText(card.RectTransform, "Body", ad.Body, 36, SoftInk, bold: false, top: Inset + ArtHeight + 118, height: 96);

        var button = UiFactory.CreateButton("CallToAction", card.Transform, ad.CallToAction, new Vector2(560, 112));
        var face = (Image)button.TargetGraphic!;
        face.Color = ad.Accent;
        face.CornerRadius = 56;
        face.Shadow = true;
        face.RectTransform!.Place(Anchors.BottomCenter, new Vector2(560, 112), new Vector2(0, 44));
        var label = button.GetComponentInChildren<Text>()!;
        label.Bold = true;
        label.FontSize = 46;
        label.Color = Color.White;
        return (art.RectTransform, button);
    }

    /// <summary>A text line of the card, centred across its width, <paramref name="top"/> units below the card's top.</summary>
    public static Text AddText(RectTransform parent, string name, string value, float size, Color color, bool bold, float top, float height)
    {
        var text = UiFactory.CreateText(name, parent, value, size);
        text.Bold = bold;
        text.Color = color;
        text.RectTransform!.Place(Anchors.TopCenter, new Vector2(Size.X - 2 * Inset - 40, height), new Vector2(0, -top));
        return text;
    }

    private static void AddTag(RectTransform art)
    {
        var tag = UiFactory.CreateImage("AdTag", art, Tag);
        tag.CornerRadius = 18;
        tag.RaycastTarget = false;
        tag.RectTransform!.Place(Anchors.TopLeft, new Vector2(84, 48), new Vector2(22, -22));
        var text = UiFactory.CreateText("Label", tag.Transform, "Ad", 30);
        text.Bold = true;
        text.Color = Color.White;
    }
}
