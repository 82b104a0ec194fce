/*
 * Builds the object hierarchy of each building panel in code and wraps it in a template, which
 * Register enters in the panel table for that panel's type. The Build methods follow one path:
 * create the card, add the panel component to its root, create the rows or seats with their
 * buttons, pass the finished parts to Configure, add the slide and return the root. They share
 * only constants and readonly values, so a build leaves nothing behind for the next. Texts and
 * colours set here are starting values; panels such as ManagePeoplePanel rewrite some of the parts
 * they receive.
 */
using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using static Tarvo.Game.UI.Buildings.BuildingPanelLayout;

namespace Tarvo.Game.UI.Buildings;

/// <summary>The hierarchies of the building panels, laid out for the 1920×1080 reference screen.</summary>
public static class BuildingPanelTemplates
{

    /// <summary>Ten seats in two rows of five; a pier that has unlocked them all offers no further seat.</summary>
    public const int PierSeats = 10;
    /// <summary>
    /// PierSeats must stay a multiple of this for full rows, and BuildPier's grid height counts on
    /// exactly two rows, so 10 seats need 5 columns.
    /// </summary>
    private const int PierColumns = 5;
    /// <summary>
    /// Used both to create a seat and to space the grid, so a change here moves the neighbours and
    /// the sail button as well.
    /// </summary>
    private static readonly Vector2 SeatSize = new(128, 170);
    /// <summary>
    /// Five seats and their gaps take 688 units, which leaves 26 on either side of the grid. A
    /// wider seat or gap needs a wider card.
    /// </summary>
    public const float PierCardWidth = 740f;
    private static readonly Color Sail = Color.FromBytes(76, 191, 86);
    private static readonly Color Waiting = Color.FromBytes(233, 225, 211);

    public static Template ConstructBuilding { get; } = new DelegateTemplate(nameof(ConstructBuildingPanel), BuildConstructBuilding);
    public static Template RecyclingFactory { get; } = new DelegateTemplate(nameof(RecyclingFactoryPanel), BuildRecyclingFactory);
    public static Template ManagePeople { get; } = new DelegateTemplate(nameof(ManagePeoplePanel), BuildManagePeople);
    public static Template PeopleUpgrade { get; } = new DelegateTemplate(nameof(PeopleUpgradePanel), BuildPeopleUpgrade);
    public static Template CharacterForAds { get; } = new DelegateTemplate(nameof(CharacterForAdsPanel), BuildCharacterForAds);
    public static Template Pier { get; } = new DelegateTemplate(nameof(PierPanel), BuildPier);

    /// <summary>Registers every building panel under its key in the game's panel table.</summary>
    public static void Register(World world)
    {
        // The type argument and the template must name the same panel, because the template's root
        // carries that component.
        GamePanels.Register<ConstructBuildingPanel>(world, ConstructBuilding);
        GamePanels.Register<RecyclingFactoryPanel>(world, RecyclingFactory);
        GamePanels.Register<ManagePeoplePanel>(world, ManagePeople);
        GamePanels.Register<PeopleUpgradePanel>(world, PeopleUpgrade);
        GamePanels.Register<CharacterForAdsPanel>(world, CharacterForAds);
        GamePanels.Register<PierPanel>(world, Pier);
    }

    private static GameObject BuildConstructBuilding(World world, Transform? parent)
    {
        // The row count has to match the CreateRow calls below, whose indexes run from 0 to rows -
        // 1.
        var (root, card, title) = CreateCard(world, parent, nameof(ConstructBuildingPanel), rows: 1);
        var panel = root.GameObject.AddComponent<ConstructBuildingPanel>();
        var row = CreateRow(card, 0, "ConstructRow", "Build", ShapeSprites.Star, Sand, Color.FromBytes(255, 176, 59));
        // Building has nothing to count up, so the row's badge stays away rather than show an empty pill.
        row.Badge.Transform.Parent!.GameObject.SetActive(false);
        // Configure runs only once the title and row exist, because the parts are required and the
        // panel keeps these references for later updates.
        panel.Configure(new ConstructBuildingPanel.Parts
        {
            BuildingName = title,
            Description = row.Detail,
            Construct = PriceButtons.Create(row.Rect, "ConstructButton", "Build"),
        });
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildRecyclingFactory(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(RecyclingFactoryPanel), rows: 2);
        var panel = root.GameObject.AddComponent<RecyclingFactoryPanel>();
        var time = CreateRow(card, 0, "RecyclingTimeRow", "Faster recycling", ShapeSprites.Ring, Sky, Color.FromBytes(58, 142, 232));
        // The badge is not among the parts given to the panel, so this is fixed text and does not
        // follow the factory's data.
        time.Badge.Value = "-30%";
        var capacity = CreateRow(card, 1, "CapacityRow", "Bigger storage", CoinSprites.Coin, Sand, Color.White);
        capacity.Badge.Value = "+";
        panel.Configure(new RecyclingFactoryPanel.Parts
        {
            BuildingName = title,
            RecyclingTime = PriceButtons.Create(time.Rect, "RecyclingTimeButton", "Upgrade"),
            RecyclingTimeDetail = time.Detail,
            Capacity = PriceButtons.Create(capacity.Rect, "CapacityButton", "Upgrade"),
            CapacityDetail = capacity.Detail,
        });
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildManagePeople(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(ManagePeoplePanel), rows: 2);
        var panel = root.GameObject.AddComponent<ManagePeoplePanel>();
        // Both worker rows start with the fallback tint. Only the merge icon is handed to the
        // panel, which recolours it for the level a merge would produce.
        var buy = CreateRow(card, 0, "BuyRow", "New worker", WorkerIcons.Sprite, Mint, WorkerIcons.Fallback);
        buy.Badge.Value = "+1";
        var merge = CreateRow(card, 1, "MergeRow", "Merge workers", WorkerIcons.Sprite, Lilac, WorkerIcons.Fallback);
        merge.Badge.Value = "×2";
        panel.Configure(new ManagePeoplePanel.Parts
        {
            BuildingName = title,
            Buy = PriceButtons.Create(buy.Rect, "BuyButton", "Hire"),
            BuyDetail = buy.Detail,
            Merge = PriceButtons.Create(merge.Rect, "MergeButton", "Merge"),
            MergeDetail = merge.Detail,
            MergeIcon = merge.Icon,
        });
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildPeopleUpgrade(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(PeopleUpgradePanel), rows: 2);
        var panel = root.GameObject.AddComponent<PeopleUpgradePanel>();
        // The bag and speed rows differ in icon and colour, but their price buttons are separate
        // instances, so each upgrade keeps its own cost and state.
        var bag = CreateRow(card, 0, "BagRow", "Bigger bags", WorkerIcons.Sprite, Sand, Color.FromBytes(138, 90, 43));
        bag.Badge.Value = "+";
        var speed = CreateRow(card, 1, "SpeedRow", "Quicker feet", ShapeSprites.Arrow, Mint, Color.FromBytes(46, 170, 110));
        speed.Badge.Value = "+";
        panel.Configure(new PeopleUpgradePanel.Parts
        {
            BuildingName = title,
            Bag = PriceButtons.Create(bag.Rect, "BagCapacityButton", "Upgrade"),
            BagDetail = bag.Detail,
            Speed = PriceButtons.Create(speed.Rect, "CharacterSpeedButton", "Upgrade"),
            SpeedDetail = speed.Detail,
        });
        AddSlide(panel, card);
        return root.GameObject;
    }

    private static GameObject BuildCharacterForAds(World world, Transform? parent)
    {
        var (root, card, title) = CreateCard(world, parent, nameof(CharacterForAdsPanel), rows: 1);
        var panel = root.GameObject.AddComponent<CharacterForAdsPanel>();
        var row = CreateRow(card, 0, "WorkerRow", "Free worker", WorkerIcons.Sprite, Rose, WorkerIcons.Fallback);
        row.Badge.Value = "+1";
        // A video has no coin price, so this is a plain button instead of one from PriceButtons.
        // It takes the same size so that it lines up with the priced rows of other panels.
        var watch = PanelBuilder.CreateButton(row.Rect, "WatchAdsButton", "Watch", Color.FromBytes(255, 140, 66),
            PriceButtonSize, Anchors.MiddleRight, default);
        PlacePriceButton(watch.Button!.RectTransform!, row.Rect);
        watch.Button.Navigable = false;
        // This plate goes through the same placement helper as the watch button, so it occupies
        // the button's spot when the crowd is full.
        var full = UiFactory.CreateImage("CrowdFull", row.Rect, PanelStyle.Secondary);
        full.CornerRadius = PanelStyle.ButtonRadius;
        PlacePriceButton(full.RectTransform!, row.Rect);
        var fullLabel = UiFactory.CreateText("Label", full.Transform, "Full", PanelStyle.ButtonFontSize);
        fullLabel.Bold = true;
        fullLabel.Color = Color.White;
        // Starts hidden; CharacterForAdsPanel.RefreshView switches it on when there is a building
        // whose offer is unavailable.
        full.GameObject.SetActive(false);
        panel.Configure(new CharacterForAdsPanel.Parts
        {
            BuildingName = title,
            WatchAds = watch,
            Detail = row.Detail,
            WorkerIcon = row.Icon,
            CrowdFullRoot = full.GameObject,
        });
        AddSlide(panel, card);
        return root.GameObject;
    }

    /// <summary>
    /// The pier has no standard rows, so the card is asked for zero rows and its height is made up
    /// entirely through extraHeight, worked out from the seat grid before the card exists.
    /// </summary>
    private static GameObject BuildPier(World world, Transform? parent)
    {
        // Distances are measured downwards from the card's top edge and negated when placed, since
        // a negative y moves an element down from a top anchor.
        const float top = 134f;
        const float gap = 12f;
        // With 170-high seats the grid starts at 184, is 2 × 170 + 12 = 352 high, and the sail
        // area begins at 184 + 352 + 18 = 554.
        var gridTop = top + 50f;
        var gridHeight = 2 * SeatSize.Y + gap;
        var sailTop = gridTop + gridHeight + 18f;
        // The extra height comes to 554 + 104 + 22 - 156 = 524. The 22 matches the bottom offset
        // of the sail button, and 104 leaves 4 units above its height of 100.
        var (root, card, title) = CreateCard(world, parent, nameof(PierPanel), rows: 0,
            extraHeight: sailTop + 104f + 22f - 156f, width: PierCardWidth);
        var panel = root.GameObject.AddComponent<PierPanel>();

        // Created empty and passed to the panel as SeatsCaption, so the text has to come from
        // there.
        var caption = UiFactory.CreateText("Seats", card, "", 30);
        caption.Color = Detail;
        caption.WordWrap = false;
        caption.RectTransform!.Place(Anchors.TopCenter, new Vector2(PierCardWidth - 44, 40), new Vector2(0, -top));

        var slots = new List<PierSlotView>(PierSeats);
        // Five widths and four gaps give 5 × 128 + 4 × 12 = 688; half of it is the distance from
        // the card's centre to the grid's left edge.
        var gridWidth = PierColumns * SeatSize.X + (PierColumns - 1) * gap;
        for (var i = 0; i < PierSeats; i++)
        {
            var slot = PierSlotViewBuilder.Create(world, card, level: 1, SeatSize);
            // Seats fill a row from left to right before the next one starts. Index 0 lands at x
            // -280, y -184, and index 7 is column 2, row 1, at x 0, y -366.
            var (column, row) = (i % PierColumns, i / PierColumns);
            ((RectTransform)slot.Transform).Place(Anchors.TopCenter, SeatSize,
                new Vector2(-gridWidth / 2 + SeatSize.X / 2 + column * (SeatSize.X + gap), -(gridTop + row * (SeatSize.Y + gap))));
            // Inactive buttons are included because a button hidden at build time would otherwise
            // keep its navigation setting when shown later.
            foreach (var button in slot.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
                button.Navigable = false;
            // The list order is the reading order on screen, so a slot's index tells its position
            // in the grid.
            slots.Add(slot);
        }

        var sail = PanelBuilder.CreateButton(card, "StartSailButton", "Set sail!", Sail, new Vector2(420, 100),
            Anchors.BottomCenter, new Vector2(0, 22));
        sail.Button!.Navigable = false;
        // Shares the bottom strip with the sail button, at the same offset and height but wider.
        // Both are left active here, and both go to the panel.
        var waiting = UiFactory.CreateImage("StartSailNotAvailable", card, Waiting);
        waiting.CornerRadius = PanelStyle.ButtonRadius;
        waiting.RectTransform!.Place(Anchors.BottomCenter, new Vector2(PierCardWidth - 44, 100), new Vector2(0, 22));
        var hint = UiFactory.CreateText("Label", waiting.Transform, "Recycle all the garbage to set sail", 32);
        hint.Color = PanelStyle.Ink;
        hint.Bold = true;
        // The hint may shrink to fit the plate but does not grow beyond 32, the size it was
        // created with.
        hint.BestFit = true;
        hint.MaxFontSize = 32;
        hint.RectTransform!.Stretch(12);

        panel.Configure(new PierPanel.Parts
        {
            BuildingName = title,
            SeatsCaption = caption,
            StartSail = sail,
            StartSailNotAvailable = waiting.GameObject,
            Slots = slots,
        });
        AddSlide(panel, card);
        return root.GameObject;
    }
}
