using System.Numerics;
using Tarvo.Core.UI.Animation;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Buildings;

/// <summary>
/// Docks a building panel's card by the window's shape: on the right in a landscape window (the crowd walks in the
/// middle), at the bottom centre in a portrait one, where the crowd stands above it in the middle of the screen.
/// </summary>
public sealed class PortraitDock : Component
{
    public Vector2 LandscapeAnchor = Anchors.MiddleRight;
    public Vector2 LandscapePosition;
    public Vector2 PortraitAnchor = Anchors.BottomCenter;
    public Vector2 PortraitPosition;

    /// <summary>The panel's motion, told the card's new resting place so the slide ends there.</summary>
    public PanelMotion? Motion;

    private bool? m_portrait;

    public bool IsPortrait => m_portrait ?? false;

    public static bool IsPortraitScreen(Vector2 screen) => screen.X <= screen.Y;

    protected override void OnEnable() => Dock();

    protected override void Update() => Dock();

    private void Dock()
    {
        if (Transform is not RectTransform card)
            return;
        var portrait = IsPortraitScreen(World.Input.ScreenSize);
        if (m_portrait == portrait)
            return;
        m_portrait = portrait;
        var anchor = portrait ? PortraitAnchor : LandscapeAnchor;
        var position = portrait ? PortraitPosition : LandscapePosition;
        card.SetAnchors(anchor, anchor);
        card.Pivot = anchor;
        card.AnchoredPosition = position;
        if (Motion != null)
            Motion.RestPosition = position;
    }
}
