using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>The capacity bars' panel: a full-screen layer that takes no pointer, holding the hidden bar prototype.</summary>
public static class FactoriesCapacityPanelTemplate
{
    /// <summary>Over the HUD's joystick ring, under the building panels.</summary>
    public const int LayerOrder = 0;

    public static Template Template { get; } = new DelegateTemplate(nameof(FactoriesCapacityPanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(FactoriesCapacityPanel));
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var panel = root.GameObject.AddComponent<FactoriesCapacityPanel>();
        panel.LayerOrder = LayerOrder;
        var bars = UiFactory.CreateRect("Bars", root);
        bars.Stretch();
        panel.BarPrototype = CreateBarPrototype(bars);
        panel.BarPrototype.GameObject.SetActive(false);
        return root.GameObject;
    }

    // Stands in until the factories bring their own bar: a rounded track with a fill, the bar component on its root.
    private static FactoryCapacityBar CreateBarPrototype(Transform parent)
    {
        var track = UiFactory.CreateImage("CapacityBar", parent, Color.FromBytes(36, 46, 58, 200));
        track.RaycastTarget = false;
        track.CornerRadius = 14;
        track.Shadow = true;
        track.RectTransform!.Place(Anchors.BottomLeft, new Vector2(150, 28));
        track.RectTransform.Pivot = Anchors.Center;
        var fill = UiFactory.CreateImage("Fill", track.Transform, Color.FromHex("#FFC93D"));
        fill.RaycastTarget = false;
        fill.CornerRadius = 10;
        var fillRect = fill.RectTransform!;
        fillRect.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        fillRect.OffsetMin = new Vector2(4, 4);
        fillRect.OffsetMax = new Vector2(-4, -4);
        return track.GameObject.AddComponent<FactoryCapacityBar>();
    }
}
