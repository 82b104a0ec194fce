using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Cards;

/// <summary>
/// The pieces the game's cream cards share (the pause, settings and gift screens): the teal title ribbon, a column of slots,
/// the gold focus ring, the ON/OFF switch, the pill-shaped call-to-action and the line naming the keys.
/// </summary>
public static class CardParts
{
    public const float Inset = 22f;
    public const float RibbonHeight = 96f;
    public const string OnLabel = "ON";
    public const string OffLabel = "OFF";

    public static readonly Color RingColor = Color.FromBytes(255, 196, 61);
    public static readonly Color SwitchOn = PanelStyle.Primary;
    public static readonly Color SwitchOff = Color.FromHex("#A7B2BE");
    public static readonly Color RowBorder = Color.FromBytes(236, 222, 198);
    public static readonly Color Hint = Color.FromBytes(110, 122, 138);

    public static void AddRibbon(RectTransform card, float cardWidth, string title)
    {
        var ribbon = UiFactory.CreateImage("Ribbon", card, PanelStyle.Primary);
        ribbon.CornerRadius = PanelStyle.ButtonRadius;
        ribbon.Shadow = true;
        ribbon.ShadowOffset = new Vector2(0, -4);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.Place(Anchors.TopCenter, new Vector2(cardWidth - 2 * Inset, RibbonHeight), new Vector2(0, -Inset));
        var text = UiFactory.CreateText("Title", ribbon.Transform, title, 52);
        text.Bold = true;
        text.Color = Color.White;
        text.WordWrap = false;
        text.Shadow = true;
        text.ShadowColor = new Color(0, 0, 0, 0.25f);
        text.ShadowOffset = new Vector2(0, -2);
        text.RectTransform!.Stretch(8);
    }

    /// <summary>The place of one control in the card's column, <paramref name="top"/> below the card's top edge.</summary>
    public static RectTransform Slot(RectTransform card, string name, Vector2 size, float top)
    {
        var slot = UiFactory.CreateRect(name + "Slot", card);
        slot.Place(Anchors.TopCenter, size, new Vector2(0, top));
        return slot;
    }

    /// <summary>A white row with its name on the left, the size of <paramref name="slot"/>.</summary>
    public static Image Row(RectTransform slot, string name, Vector2 size, float fontSize, float labelInset)
    {
        var row = UiFactory.CreateImage(name + "Row", slot, Color.White);
        row.CornerRadius = PanelStyle.ButtonRadius;
        row.BorderWidth = 2;
        row.BorderColor = RowBorder;
        row.RectTransform!.Place(Anchors.Center, size);
        var label = UiFactory.CreateText("Label", row.Transform, name, fontSize);
        label.Bold = true;
        label.Color = PanelStyle.Ink;
        label.Alignment = TextAnchor.MiddleLeft;
        label.WordWrap = false;
        label.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(size.X / 2, 60), new Vector2(labelInset, 0));
        return row;
    }

    /// <summary>The switch at the right of <paramref name="row"/>: a track with ON/OFF and a knob that slides.</summary>
    public static PauseSwitchView AddSwitch(Image row, Vector2 trackSize, float knobSize, float rightInset)
    {
        var track = UiFactory.CreateImage("Switch", row.Transform, SwitchOn);
        track.CornerRadius = trackSize.Y / 2;
        track.RaycastTarget = false;
        track.RectTransform!.Place(Anchors.MiddleRight, trackSize, new Vector2(-rightInset, 0));
        var state = UiFactory.CreateText("State", track.Transform, OnLabel, 24);
        state.Bold = true;
        state.Color = Color.White;
        state.WordWrap = false;
        state.RectTransform!.Place(Anchors.Center, new Vector2(70, 40));
        var knob = UiFactory.CreateImage("Knob", track.Transform, Color.White, ShapeSprites.Circle);
        knob.RaycastTarget = false;
        knob.Shadow = true;
        knob.ShadowOffset = new Vector2(0, -3);
        knob.RectTransform!.Place(Anchors.Center, new Vector2(knobSize, knobSize));

        var view = row.GameObject.AddComponent<PauseSwitchView>();
        view.Configure(new PauseSwitchView.Parts
        {
            Track = track,
            Knob = knob.RectTransform,
            State = state,
            Travel = (trackSize.X - knobSize) / 2 - 7,
        });
        return view;
    }

    /// <summary>
    /// A gold halo behind <paramref name="control"/> in its slot, a little larger than it, shown while it has focus:
    /// drawn first, it reads as a ring around the control.
    /// </summary>
    public static void AddFocusRing(RectTransform slot, Selectable control, float radius)
    {
        const float gap = 8f;
        var ring = UiFactory.CreateImage("FocusRing", slot, RingColor);
        ring.RaycastTarget = false;
        ring.CornerRadius = radius + gap;
        ring.RectTransform!.Stretch(-gap);
        ring.Transform.SetAsFirstSibling();
        slot.GameObject.AddComponent<FocusRing>().Configure(control, ring);
    }

    /// <summary>Makes a big call-to-action a pill: round ends, a border, a drop shadow and a large shadowed label.</summary>
    public static void StylePill(ButtonWidget button, float height, Color border, float borderWidth, float shadowDrop, float fontSize)
    {
        var image = (Image)button.Button!.TargetGraphic!;
        image.CornerRadius = height / 2;
        image.BorderWidth = borderWidth;
        image.BorderColor = border;
        image.ShadowOffset = new Vector2(0, -shadowDrop);
        var label = PanelBuilder.Label(button.Button);
        label.FontSize = fontSize;
        label.Shadow = true;
    }

    public static void AddHint(RectTransform card, float cardWidth, string text, float fontSize, float bottom)
    {
        var hint = UiFactory.CreateText("KeysHint", card, text, fontSize);
        hint.Color = Hint;
        hint.WordWrap = false;
        hint.RectTransform!.Place(Anchors.BottomCenter, new Vector2(cardWidth - 2 * Inset, fontSize * 1.45f), new Vector2(0, bottom));
    }
}
