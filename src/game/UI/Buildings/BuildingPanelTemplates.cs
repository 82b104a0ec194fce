using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.UI;
using static BuildingPanelLayout;

/// <summary>The hierarchies of the building panels, laid out for the 1920×1080 reference screen.</summary>
public static class BuildingPanelTemplates
{
    public const string Star = "ui/star";
    public const string Ring = "ui/ring";
    public const string Arrow = "ui/arrow";
    public const string Coin = "ui/coin";

    public static Template ConstructBuilding { get; } = new DelegateTemplate(nameof(ConstructBuildingPanel), BuildConstructBuilding);
    public static Template RecyclingFactory { get; } = new DelegateTemplate(nameof(RecyclingFactoryPanel), BuildRecyclingFactory);
    public static Template ManagePeople { get; } = new DelegateTemplate(nameof(ManagePeoplePanel), BuildManagePeople);
    public static Template PeopleUpgrade { get; } = new DelegateTemplate(nameof(PeopleUpgradePanel), BuildPeopleUpgrade);
    public static Template CharacterForAds { get; } = new DelegateTemplate(nameof(CharacterForAdsPanel), BuildCharacterForAds);

    /// <summary>Registers every building panel under its key in the game's panel table.</summary>
    public static void Register(World world)
    {
        GamePanels.Register<ConstructBuildingPanel>(world, ConstructBuilding);
        GamePanels.Register<RecyclingFactoryPanel>(world, RecyclingFactory);
        GamePanels.Register<ManagePeoplePanel>(world, ManagePeople);
        GamePanels.Register<PeopleUpgradePanel>(world, PeopleUpgrade);
        GamePanels.Register<CharacterForAdsPanel>(world, CharacterForAds);
    }

    private static GameObject BuildConstructBuilding(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(ConstructBuildingPanel), rows: 1);
        var panel = root.GameObject.AddComponent<ConstructBuildingPanel>();
        var row = CreateRow(card, 0, "ConstructRow", "Build", Star, Sand, Color.FromBytes(255, 176, 59));
        panel.Configure(title, row.Detail, PriceButtons.Create(row.Rect, "ConstructButton"));
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildRecyclingFactory(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(RecyclingFactoryPanel), rows: 2);
        var panel = root.GameObject.AddComponent<RecyclingFactoryPanel>();
        var time = CreateRow(card, 0, "RecyclingTimeRow", "Faster recycling", Ring, Sky, Color.FromBytes(58, 142, 232));
        time.Badge.Value = "-30%";
        var capacity = CreateRow(card, 1, "CapacityRow", "Bigger storage", Coin, Sand, Color.White);
        capacity.Badge.Value = "+1";
        panel.Configure(title, PriceButtons.Create(time.Rect, "RecyclingTimeButton"), time.Detail,
            PriceButtons.Create(capacity.Rect, "CapacityButton"), capacity.Detail);
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildManagePeople(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(ManagePeoplePanel), rows: 2);
        var panel = root.GameObject.AddComponent<ManagePeoplePanel>();
        var buy = CreateRow(card, 0, "BuyRow", "New worker", WorkerIcons.Sprite, Mint, WorkerIcons.Fallback);
        buy.Badge.Value = "+1";
        var merge = CreateRow(card, 1, "MergeRow", "Merge workers", WorkerIcons.Sprite, Lilac, WorkerIcons.Fallback);
        merge.Badge.Value = "×2";
        panel.Configure(title, PriceButtons.Create(buy.Rect, "BuyButton"), buy.Detail,
            PriceButtons.Create(merge.Rect, "MergeButton"), merge.Detail, merge.Icon);
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildPeopleUpgrade(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(PeopleUpgradePanel), rows: 2);
        var panel = root.GameObject.AddComponent<PeopleUpgradePanel>();
        var bag = CreateRow(card, 0, "BagRow", "Bigger bags", WorkerIcons.Sprite, Sand, Color.FromBytes(138, 90, 43));
        bag.Badge.Value = "+bag";
        var speed = CreateRow(card, 1, "SpeedRow", "Quicker feet", Arrow, Mint, Color.FromBytes(46, 170, 110));
        speed.Badge.Value = "+10%";
        panel.Configure(title, PriceButtons.Create(bag.Rect, "BagCapacityButton"), bag.Detail,
            PriceButtons.Create(speed.Rect, "CharacterSpeedButton"), speed.Detail);
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildCharacterForAds(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(CharacterForAdsPanel), rows: 1);
        var panel = root.GameObject.AddComponent<CharacterForAdsPanel>();
        var row = CreateRow(card, 0, "WorkerRow", "Free worker", WorkerIcons.Sprite, Rose, WorkerIcons.Fallback);
        row.Badge.Value = "+1";
        var watch = PanelBuilder.CreateButton(row.Rect, "WatchAdsButton", "Watch", Color.FromBytes(255, 140, 66),
            PriceButtonSize, Anchors.MiddleRight, default);
        PlacePriceButton(watch.Button!.RectTransform!, row.Rect);
        watch.Button.Navigable = false;
        var full = UiFactory.CreateImage("CrowdFull", row.Rect, PanelStyle.Secondary);
        full.CornerRadius = PanelStyle.ButtonRadius;
        PlacePriceButton(full.RectTransform!, row.Rect);
        var fullLabel = UiFactory.CreateText("Label", full.Transform, "Full", PanelStyle.ButtonFontSize);
        fullLabel.Bold = true;
        fullLabel.Color = Color.White;
        full.GameObject.SetActive(false);
        panel.Configure(title, watch, row.Detail, row.Icon, full.GameObject);
        AddSlide(panel, card);
        return root.GameObject;
    }
}
