/*
 * Checks what buildings write to a save, what they restore from it, how they are placed in the
 * world and how they are named. BuildingSaveTests builds the four kinds through one Create helper,
 * which TextProviderTests uses as well. A restore is tested by giving the new building a
 * configured state opposite to the saved one, so the result can only come from the save. The
 * naming tests compare the built-in English names with the table on disk and then follow the
 * fallback from localizer to built-in name to bare key.
 */
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Localization;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Tests.Buildings;

public class BuildingSaveTests
{
    /// <summary>
    /// The key order is part of the expectation: construction comes first, then the keys of the
    /// kind itself.
    /// </summary>
    public static TheoryData<string, string[]> SaveKeys => new()
    {
        { "shop", [Building.IsConstructedKey, ManagePeopleBuilding.CharactersBoughtCountKey] },
        { "upgrade", [Building.IsConstructedKey] },
        { "ad", [Building.IsConstructedKey, CharacterForAdsBuilding.ActivatedKey] },
        { "pier", [Building.IsConstructedKey, Pier.SlotsLevelKey] },
    };

    /// <summary>
    /// Makes a building without initializing it, so callers pass it through rig.Build or use it as
    /// it is. A kind that is not listed becomes a pier.
    /// </summary>
    internal static Building Create(World world, Transform parent, string kind) => kind switch
    {
        "shop" => BuildingBuilder.CreateWorkerShop(world, parent),
        "upgrade" => BuildingBuilder.CreateUpgradeBuilding(world, parent),
        "ad" => BuildingBuilder.CreateAdWorker(world, parent, 2),
        _ => BuildingBuilder.CreatePier(world, parent),
    };

    [Theory]
    [MemberData(nameof(SaveKeys))]
    public void Each_kind_saves_its_construction_first_and_then_its_own_keys(string kind, string[] keys)
    {
        using var rig = new BuildingFixture();
        var building = rig.Build((w, p) => Create(w, p, kind), constructed: false);

        var save = building.Serialize();

        // Compares the two sequences in order, so the right keys in the wrong order fail as well.
        Assert.Equal(keys, save.Values.Keys);
        Assert.Equal(0, save.Values[Building.IsConstructedKey]);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("upgrade")]
    [InlineData("ad")]
    [InlineData("pier")]
    public void A_save_entry_overrides_the_configured_construction_and_an_absent_one_keeps_it(string kind)
    {
        using var rig = new BuildingFixture();
        var configured = rig.Build((w, p) => Create(w, p, kind), constructed: true);
        // Both buildings are configured as constructed. Only the 0 in the save differs, so it
        // alone leaves this one a construction site.
        var saved = rig.Build((w, p) => Create(w, p, kind), constructed: true,
            save: new Building.Save { Values = { [Building.IsConstructedKey] = 0 } });

        Assert.True(configured.IsConstructed.Value);
        Assert.True(configured.View!.ActiveSelf);
        Assert.False(configured.ConstructionSite!.ActiveSelf);
        Assert.False(saved.IsConstructed.Value);
        Assert.False(saved.View!.ActiveSelf);
        Assert.True(saved.ConstructionSite!.ActiveSelf);
    }

    [Fact]
    public void The_shop_restores_how_many_workers_it_sold()
    {
        using var rig = new BuildingFixture();
        var shop = rig.Build(BuildingBuilder.CreateWorkerShop);
        shop.CharacterBought();
        shop.CharacterBought();

        // Configured as unbuilt on purpose: a constructed result then proves that the saved flag
        // was read.
        var restored = rig.Build(BuildingBuilder.CreateWorkerShop, constructed: false, save: shop.Serialize());

        Assert.Equal(2, restored.CharacterBoughtCount);
        Assert.True(restored.IsConstructed.Value);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("upgrade")]
    [InlineData("ad")]
    [InlineData("pier")]
    public void Every_building_stands_at_its_parent_with_an_area_workers_can_enter_and_rises_when_built(string kind)
    {
        using var rig = new BuildingFixture();
        var parent = rig.World.CreateObject("Spot").Transform;
        // Three different non-zero coordinates, so a swapped axis or a building left at the origin
        // would show.
        parent.Position = new System.Numerics.Vector3(4f, 0.5f, -3f);
        // The holder that the fixture offers is ignored, and the building goes under the spot made
        // above.
        var building = rig.Build((w, _) => Create(w, parent, kind), constructed: false);
        var area = BuildingFixture.AreaOf(building);
        var trigger = area.GetComponent<BoxCollider>()!;

        Assert.Same(parent, building.Transform.Parent);
        Assert.Equal(parent.Position, building.Transform.Position);
        Assert.Same(building, area.Building);
        Assert.True(trigger.IsTrigger);
        Assert.Equal(LayerMask.NameToLayer(BuildingBuilder.ActivationAreaLayerName), area.GameObject.Layer);
        // Without this pair of layers colliding, the trigger would never report a worker.
        Assert.True(rig.World.Physics.GetLayerCollision(area.GameObject.Layer, LayerMask.NameToLayer(Character.CharacterLayerName)));

        building.Constructed();
        // No frame has run since Constructed, so the view starts from zero size.
        Assert.Equal(System.Numerics.Vector3.Zero, building.View!.Transform.LocalScale);
        rig.Host.RunSeconds(0.5f);
        // Exact equality after 16 frames: the growth must have ended by then and landed on one,
        // not merely near it.
        Assert.Equal(System.Numerics.Vector3.One, building.View.Transform.LocalScale);
    }

    [Fact]
    public void The_shop_hands_out_workers_at_its_door()
    {
        using var rig = new BuildingFixture();
        var shop = rig.Build(BuildingBuilder.CreateWorkerShop);

        Assert.NotNull(shop.SpawnCharacterPoint);
        Assert.True(shop.SpawnCharacterPoint!.IsChildOf(shop.Transform));
        Assert.True(shop.SpawnCharacterPoint.LocalPosition.Z > 0f);
    }
}

/// <summary>
/// A key is "BuildingName_" and the class name, with the sort added for a factory, so renaming a
/// class or a sort also changes the key it looks up.
/// </summary>
public class TextProviderTests
{
    [Theory]
    [InlineData("shop", "BuildingName_ManagePeopleBuilding")]
    [InlineData("upgrade", "BuildingName_PeopleUpgradeBuilding")]
    [InlineData("ad", "BuildingName_CharacterForAdsBuilding")]
    [InlineData("pier", "BuildingName_Pier")]
    public void A_building_is_named_by_its_class(string kind, string key)
    {
        using var rig = new BuildingFixture();
        // Never initialized, as the name depends on the class alone.
        var building = BuildingSaveTests.Create(rig.World, rig.Level.Transform, kind);

        Assert.Equal(key, TextProvider.GetBuildingKey(building));
        Assert.Equal(TextProvider.EnglishNames[key], TextProvider.GetBuildingName(building));
    }

    [Theory]
    [InlineData(GarbageSort.Paper, "BuildingName_RecyclingFactory_Paper")]
    [InlineData(GarbageSort.Organic, "BuildingName_RecyclingFactory_Organic")]
    public void A_factory_is_named_by_its_class_and_sort(GarbageSort sort, string key)
    {
        using var rig = new BuildingFixture();
        var factory = rig.World.CreateObject("Factory").AddComponent<RecyclingFactory>();
        factory.Sort = sort;

        Assert.Equal(key, TextProvider.GetBuildingKey(factory));
    }

    [Fact]
    public void The_english_table_holds_a_name_for_every_kind_and_every_sort()
    {
        var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(EnglishTablePath())).RootElement;
        var keys = new List<string>
        {
            "BuildingName_ManagePeopleBuilding", "BuildingName_PeopleUpgradeBuilding",
            "BuildingName_CharacterForAdsBuilding", "BuildingName_Pier",
        };
        // One key for each value of the enum, so a new sort without an English name fails this
        // test.
        keys.AddRange(Enum.GetNames<GarbageSort>().Select(s => "BuildingName_RecyclingFactory_" + s));

        foreach (var key in keys)
        {
            Assert.True(table.TryGetProperty(key, out var text), key);
            Assert.Equal(TextProvider.EnglishNames[key], text.GetString());
        }
        // The loop found every expected key, so equal counts mean the built-in table holds no
        // others.
        Assert.Equal(keys.Count, TextProvider.EnglishNames.Count);
    }

    [Fact]
    public void The_localizer_wins_and_a_key_nobody_knows_shows_itself_with_a_warning()
    {
        var sink = new MemoryLogSink();
        var log = new Logger(sink);
        var localizer = new Localizer(log);
        // The German table knows only the pier. The shop therefore falls back to the built-in
        // English name, and the castle, found in neither, comes back as its own key.
        localizer.LoadTable("de", """{ "BuildingName_Pier": "Anleger" }""", "test");
        localizer.SelectLanguage("de");

        Assert.Equal("Anleger", TextProvider.Translate("BuildingName_Pier", localizer, log));
        Assert.Equal("Worker Shop", TextProvider.Translate("BuildingName_ManagePeopleBuilding", localizer, log));
        Assert.Equal("BuildingName_Castle", TextProvider.Translate("BuildingName_Castle", localizer, log));
        Assert.Contains(sink.Warnings, w => w.Contains("BuildingName_Castle"));
    }

    private static string EnglishTablePath()
    {
        // Climbs from the test binaries towards the drive root, where Parent is null and the loop
        // ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "localization", "en.json");
            // The solution file must lie in the same folder, so an assets folder copied next to
            // the binaries is not taken for the one in the source tree.
            if (File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")) && File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("assets/localization/en.json not found above the test binaries");
    }
}
