/*
 * Checks the capacity bars shown for recycling factories: which buildings get one, when it appears
 * and goes away, and where it is drawn when HUD pieces cover its factory. Each test builds its own
 * HudFixture, creates buildings in that fixture's world, shows the panel with them as data and
 * then reads the panel's Bars. The layout test also needs a level, because the level's camera is
 * used to find the ground under a HUD piece. All its rectangles are compared in screen
 * coordinates.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Hud;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, so the classes that share this
/// name take turns.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class FactoriesCapacityPanelTests
{
    [Fact]
    public void Only_constructed_factories_have_a_bar_and_one_built_later_gets_it_then()
    {
        using var fixture = new HudFixture();
        var built = Factory(fixture, "Built", constructed: true);
        var later = Factory(fixture, "Later", constructed: false);
        // A constructed building that is not a RecyclingFactory; it must stay without a bar, which
        // shows that being constructed is not enough.
        var pier = fixture.World.CreateObject("Pier").AddComponent<Building>();
        pier.IsConstructed.Value = true;

        var panel = fixture.Show<FactoriesCapacityPanel>(new FactoriesCapacityPanelData { Buildings = [built, later, pier] });
        Assert.Equal([built], panel.Bars.Select(b => b.Factory));
        Assert.False(panel.BarPrototype!.GameObject.ActiveSelf);

        // The flag is raised twice on purpose: the second rise must not add a second bar for the
        // same factory, so the list below holds it once.
        later.IsConstructed.Value = true;
        later.IsConstructed.Value = false;
        later.IsConstructed.Value = true;
        Assert.Equal([built, later], panel.Bars.Select(b => b.Factory));
        Assert.All(panel.Bars, bar => Assert.True(bar.GameObject.ActiveInHierarchy));

        // Copied before hiding, because the bars are examined after the manager has let go of the
        // panel.
        var bars = panel.Bars.ToList();
        fixture.Manager.HidePanel<FactoriesCapacityPanel>();
        Assert.True(fixture.Host.RunUntil(() => fixture.Manager.TryGetPanel<FactoriesCapacityPanel>() == null, 120));
        Assert.All(bars, bar => Assert.Null(bar.Factory));
        Assert.All(bars, bar => Assert.True(bar.IsDestroyed));

        // The panel is gone: building another factory makes no bar anywhere.
        var afterwards = Factory(fixture, "Afterwards", constructed: false);
        afterwards.IsConstructed.Value = true;
        // Searches the whole world, as there is no panel left to ask; bars already destroyed or
        // without a factory do not count.
        Assert.DoesNotContain(fixture.World.FindObjectsOfType<FactoryCapacityBar>(), b => !b.IsDestroyed && b.Factory != null);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_bar_whose_factory_is_under_the_island_card_the_haptics_switch_or_the_coins_moves_clear_and_draws_below_them(
        int width, int height)
    {
        using var fixture = new HudFixture(coins: 1234);
        fixture.World.Input.ScreenSize = new Vector2(width, height);
        var level = fixture.CreateLevel(items: 10);
        var hud = fixture.Show<HudPanel>(new HudPanelData { LevelInfo = level });
        var coins = fixture.Show<CustomCoinsPanel>(new CustomCoinsPanelData { AnchorPosition = new Vector2(-60, -50) });
        fixture.Host.RunFrames(2);
        // Measured after two frames and before any factory exists. Each label is also given to the
        // factory placed under that piece, which is how a bar is matched to its area further down.
        var areas = new[]
        {
            ("card", ScreenRectOf(hud.Part<Text>("LevelName").Transform.Parent!)),
            ("haptics", ScreenRectOf(hud.Part<Toggle>("VibroToggle").Transform)),
            ("coins", ScreenRectOf(coins.TargetTag!.Parent!)),
        };
        var camera = level.CameraManager!.Camera!;
        var factories = new List<Building>();
        foreach (var (name, area) in areas)
        {
            // On the ground just where the area's centre shows.
            var ray = camera.ScreenPointToRay(area.Center, fixture.World.Input.ScreenSize);
            Assert.True(ray.IntersectGround(0f, out var distance));
            var factory = Factory(fixture, name, constructed: true);
            factory.Transform.Position = ray.GetPoint(distance);
            factories.Add(factory);
        }

        var panel = fixture.Show<FactoriesCapacityPanel>(new FactoriesCapacityPanelData { Buildings = factories });
        // The bars get the level's camera manager by hand, before the frames in which they take
        // their places.
        foreach (var bar in panel.Bars)
            bar.CameraManager = level.CameraManager;
        fixture.Host.RunFrames(3);

        var screen = new Rect(0, 0, width, height);
        foreach (var bar in panel.Bars)
        {
            var box = ScreenRectOf(bar.View!);
            Assert.True(bar.View!.GameObject.ActiveInHierarchy);
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"{bar.Factory!.Name}'s bar {box} leaves the screen");
            foreach (var (name, area) in areas)
                Assert.False(Overlap(box, area), $"{bar.Factory.Name}'s bar {box} covers the {name} {area}");
            // Kept next to its factory, not thrown across the screen.
            var own = areas.Single(a => a.Item1 == bar.Factory.Name).Item2;
            // Size.Length() is the diagonal, so the limit grows with both boxes: an area of 30 by
            // 40 and a bar of 60 by 80 must have their centres less than 50 + 100 = 150 apart.
            Assert.True(Vector2.Distance(box.Center, own.Center) < own.Size.Length() + box.Size.Length(),
                $"{bar.Factory.Name}'s bar {box} went far from {own}");
        }
        Assert.True(hud.Canvas!.SortingOrder > panel.Canvas!.SortingOrder, "the bars draw over the HUD");
    }

    /// <summary>
    /// Strict comparisons let boxes touch: one that ends at X 10 and one that starts at X 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect ScreenRectOf(Transform transform) => ((RectTransform)transform).ScreenRect;

    private static RecyclingFactory Factory(HudFixture fixture, string name, bool constructed)
    {
        var factory = fixture.World.CreateObject(name).AddComponent<RecyclingFactory>();
        factory.IsConstructed.Value = constructed;
        return factory;
    }
}
