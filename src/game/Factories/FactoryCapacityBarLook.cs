/*
 * Builds the widget tree of a factory's capacity bar and returns the FactoryCapacityBar component
 * wired to it. Build stretches a root over the parent, centres a fixed-size view in it and puts
 * the slider and the badge under that view. The pointer sweep over the graphics runs last because
 * it reaches only those that already exist.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Color = Tarvo.Engine.Color;

namespace Tarvo.Game.Factories;

/// <summary>
/// The capacity bar's widgets: a rounded dark pill with a white rim, the fill, and a red "!" badge for a full
/// factory. Nothing in it takes the pointer, so dragging the joystick across a bar still steers the crowd.
/// </summary>
internal static class FactoryCapacityBarLook
{
    private static readonly Color s_track = Color.FromHex("#28313D").WithAlpha(0.9f);
    private static readonly Color s_rim = Color.FromHex("#FFFFFF");
    private static readonly Color s_badge = Color.FromHex("#F0544F");

    public static FactoryCapacityBar Build(Transform parent)
    {
        var root = UiFactory.CreateRect("FactoryCapacityBar", parent);
        root.Stretch();
        var view = UiFactory.CreateRect("View", root);
        view.Place(Anchors.Center, FactoryCapacityBar.BarSize);

        var slider = UiFactory.CreateSlider("Slider", view, FactoryCapacityBar.BarSize);
        var track = slider.GameObject.GetComponent<Image>()!;
        track.Color = s_track;
        track.BorderWidth = 3f;
        track.BorderColor = s_rim;
        track.Shadow = true;
        track.ShadowOffset = new Vector2(0f, -3f);
        RemoveHandle(slider);
        slider.Interactable = false;
        slider.Navigable = false;
        // Insets the fill by 4 units per side, one more than the track's 3-unit border, so it
        // stays clear of the rim.
        slider.FillRect!.OffsetMin = new Vector2(4f, 4f);
        slider.FillRect.OffsetMax = new Vector2(-4f, -4f);

        var bar = root.GameObject.AddComponent<FactoryCapacityBar>();
        bar.View = view;
        bar.Slider = slider;
        bar.FullBarIndicator = BuildBadge(view);
        // The badge is already inactive here, so without includeInactive it and its mark would be
        // skipped.
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.RaycastTarget = false;
        return bar;
    }

    private static void RemoveHandle(Slider slider)
    {
        var handle = slider.HandleRect;
        // The slider lets go of the handle before the objects are destroyed, so it keeps no
        // reference to them.
        slider.HandleRect = null;
        slider.TargetGraphic = null;
        // Destroying the handle's parent takes the handle with it, at once, so the later sweep no
        // longer meets either.
        if (handle?.Parent is { } area)
            area.GameObject.World.DestroyImmediate(area.GameObject);
    }

    private static GameObject BuildBadge(RectTransform view)
    {
        const float size = 34f;
        var badge = UiFactory.CreateImage("FullIndicator", view, s_badge);
        // The offset is 34 * 0.35 = 11.9 units past the view's right edge.
        badge.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(size, size), new Vector2(size * 0.35f, 0f));
        badge.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Half of the side, 17, rounds the square into a circle.
        badge.CornerRadius = size * 0.5f;
        badge.BorderWidth = 3f;
        badge.BorderColor = s_rim;
        badge.Shadow = true;
        var mark = UiFactory.CreateText("Mark", badge.Transform, "!", 26f);
        mark.Bold = true;
        mark.Color = Color.White;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
