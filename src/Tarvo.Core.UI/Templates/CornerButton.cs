/*
 * Builds a pill-shaped button inside a slot that also holds its focus ring. The slot takes the
 * corner and offset, while the ring and button are laid out relative to it, so they move together.
 * PanelBuilder makes the button first and its radius and font size are then overridden.
 */
using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI.Templates;

/// <summary>A small labelled button in a corner of a panel (such as "Settings"), with a ring shown while it has focus.</summary>
public static class CornerButton
{
    public static readonly Vector2 Size = new(200, 72);
    private static readonly Color Ring = Color.FromBytes(255, 196, 61);

    public static ButtonWidget Create(RectTransform parent, string name, string label, Vector2 corner, Vector2 offset)
    {
        var slot = UiFactory.CreateRect(name + "Slot", parent);
        slot.Place(corner, Size, offset);
        var ring = UiFactory.CreateImage("FocusRing", slot, Ring);
        ring.RaycastTarget = false;
        // The ring reaches 6 units past the slot on each side, so it is 84 high and its radius is
        // 72 / 2 + 6 = 42, half of that.
        ring.CornerRadius = Size.Y / 2 + 6;
        ring.RectTransform!.Stretch(-6);
        var button = PanelBuilder.CreateButton(slot, name, label, PanelStyle.Secondary, Size, Anchors.Center, Vector2.Zero);
        ((Image)button.Button!.TargetGraphic!).CornerRadius = Size.Y / 2;
        PanelBuilder.Label(button.Button).FontSize = 30;
        slot.GameObject.AddComponent<FocusRing>().Configure(button.Button, ring);
        return button;
    }
}
