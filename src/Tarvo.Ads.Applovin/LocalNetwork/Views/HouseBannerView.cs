/*
 * Builds a banner's whole UI tree in code and hands the owner a small handle to it. Create makes
 * the canvas, puts this component on the canvas's own object, lays out strip, card, picture, texts
 * and button, and leaves the object inactive. SetShown then toggles that one object, which IsShown
 * reads back, and Close destroys it with everything beneath. A press on the button is only passed
 * on through CallToActionPressed, so its effect is left to subscribers.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Ads.Applovin.LocalNetwork.Views;

/// <summary>
/// A house ad as a strip across the top or bottom of the window: a small picture, the headline and a short call to
/// action on a rounded card, over a strip of the banner's background colour. Made hidden; the network shows it.
/// </summary>
public sealed class HouseBannerView : Component
{
    /// <summary>Above the game's panels, under a full-screen ad.</summary>
    public const int SortingOrder = 29000;

    public const float Height = 132f;

    private static readonly Vector2 ReferenceResolution = new(1920, 1080);
    /// <summary>
    /// In reference units, like the offsets in Create: 112 high in a strip of 132 leaves 10 above
    /// and 10 below the card.
    /// </summary>
    private static readonly Vector2 CardSize = new(1180, 112);

    /// <summary>
    /// Kept after Create because SetBackgroundColor recolours it later.
    /// </summary>
    private Image m_strip = null!;

    public Button CallToAction { get; private set; } = null!;
    public HouseAd Ad { get; private set; } = null!;
    public bool IsTop { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    public event Action? CallToActionPressed;

    public static HouseBannerView Create(World world, HouseAd ad, bool top)
    {
        var canvas = UiFactory.CreateCanvas(world, "House banner", SortingOrder, ReferenceResolution);
        world.KeepAlive(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<HouseBannerView>();
        view.Ad = ad;
        view.IsTop = top;
        // Serves as both anchor height and pivot of the strip, so the strip grows inward from the
        // chosen window edge.
        var anchor = top ? Anchors.TopCenter : Anchors.BottomCenter;

        view.m_strip = UiFactory.CreateImage("Strip", canvas.Transform, Color.Clear);
        // The strip spans the full width, so it must not catch clicks beside the card.
        view.m_strip.RaycastTarget = false;
        var strip = view.m_strip.RectTransform!;
        // Anchors at x 0 and 1 stretch the strip with the canvas, which is why its size delta has
        // width 0.
        strip.SetAnchors(new Vector2(0, anchor.Y), new Vector2(1, anchor.Y));
        strip.Pivot = anchor;
        strip.SizeDelta = new Vector2(0, Height);
        strip.AnchoredPosition = Vector2.Zero;

        var card = UiFactory.CreateImage("Card", strip, HouseAdCard.Paper);
        card.CornerRadius = 26;
        card.Shadow = true;
        card.RectTransform!.Place(Anchors.Center, CardSize);

        var art = UiFactory.CreateImage("Art", card.Transform, ad.Accent);
        art.CornerRadius = 18;
        art.RaycastTarget = false;
        art.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(150, 92), new Vector2(10, 0));
        ad.BuildArt?.Invoke(art.RectTransform);

        var headline = UiFactory.CreateText("Headline", card.Transform, ad.Headline, 40);
        headline.Bold = true;
        headline.Color = HouseAdCard.Ink;
        headline.Alignment = TextAnchor.MiddleLeft;
        headline.WordWrap = false;
        // The picture covers x 10 to 160, so text starts at 184 after a gap of 24; the headline
        // ends at 824, short of the button's left edge at 1180 - 18 - 280 = 882.
        headline.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(640, 56), new Vector2(184, 18));
        var body = UiFactory.CreateText("Body", card.Transform, ad.Body, 26);
        body.Color = HouseAdCard.SoftInk;
        body.Alignment = TextAnchor.MiddleLeft;
        body.WordWrap = false;
        // With wrapping off, a long body shrinks from 26 down to 22 instead of taking a second
        // line.
        body.BestFit = true;
        body.MaxFontSize = 26;
        body.MinFontSize = 22;
        body.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(700, 40), new Vector2(184, -24));

        view.CallToAction = UiFactory.CreateButton("CallToAction", card.Transform, ad.CallToAction, new Vector2(280, 76));
        var face = (Image)view.CallToAction.TargetGraphic!;
        face.Color = ad.Accent;
        // Half the height of 76, which gives the button fully round ends.
        face.CornerRadius = 38;
        face.RectTransform!.Place(Anchors.MiddleRight, new Vector2(280, 76), new Vector2(-18, 0));
        var label = view.CallToAction.GetComponentInChildren<Text>()!;
        label.Bold = true;
        label.FontSize = 34;
        label.Color = Color.White;
        view.CallToAction.OnClick.AddListener(view.OnCallToAction);

        // Added after the picture so that it draws over the picture's corner.
        AddTag(card.RectTransform);
        canvas.GameObject.SetActive(false);
        return view;
    }

    public void SetBackgroundColor(Color color) => m_strip.Color = color;

    public void SetShown(bool shown) => GameObject.SetActive(shown);

    public void Close() => World.Destroy(GameObject);

    private static void AddTag(RectTransform card)
    {
        var tag = UiFactory.CreateImage("AdTag", card, HouseAdCard.Tag);
        tag.CornerRadius = 12;
        tag.RaycastTarget = false;
        tag.RectTransform!.Place(Anchors.TopLeft, new Vector2(56, 34), new Vector2(14, -10));
        var text = UiFactory.CreateText("Label", tag.Transform, "Ad", 22);
        text.Bold = true;
        text.Color = Color.White;
    }

    /// <summary>
    /// A press with no subscriber does nothing.
    /// </summary>
    private void OnCallToAction() => CallToActionPressed?.Invoke();
}
