using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Buildings;

/// <summary>The price buttons of the building panels, placed on the right of an offer row.</summary>
public static class PriceButtons
{
    /// <summary>A price button named <paramref name="name"/> with <paramref name="caption"/> above its price.</summary>
    public static SpentMoneyButton Create(RectTransform row, string name, string caption)
    {
        var button = SpentMoneyButton.Create(row, caption, BuildingPanelLayout.PriceButtonSize);
        button.GameObject.Name = name;
        BuildingPanelLayout.PlacePriceButton((RectTransform)button.Transform, row);
        // Arrows also steer the crowd: they must not carry focus away from the panel's main button.
        if (button.Button != null)
            button.Button.Navigable = false;
        return button;
    }
}
