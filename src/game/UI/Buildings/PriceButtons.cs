using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>The price buttons of the building panels, placed on the right of an offer row.</summary>
public static class PriceButtons
{
    public static SpentMoneyButton Create(RectTransform row, string name)
    {
        var widget = PanelBuilder.CreateButton(row, name, "", PanelStyle.Primary, BuildingPanelLayout.PriceButtonSize,
            Anchors.MiddleRight, default);
        BuildingPanelLayout.PlacePriceButton(widget.Button!.RectTransform!, row);
        // Arrows also steer the crowd: they must not carry focus away from the panel's main button.
        widget.Button.Navigable = false;
        var button = widget.GameObject.AddComponent<SpentMoneyButton>();
        widget.GameObject.AddComponent<PriceButtonClick>();
        return button;
    }

    /// <summary>Clicks of the button reach its price component; wired on wake so every copy calls its own.</summary>
    private sealed class PriceButtonClick : Component
    {
        protected override void Awake()
        {
            var spent = GetComponent<SpentMoneyButton>();
            if (spent != null)
                GetComponent<Button>()?.OnClick.AddListener(spent.OnSpentMoneyClick);
        }
    }
}
