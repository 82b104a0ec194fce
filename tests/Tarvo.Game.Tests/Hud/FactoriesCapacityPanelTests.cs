namespace Tarvo.Game.Tests.Hud;

[Collection(ProcessWideState.Name)]
public sealed class FactoriesCapacityPanelTests
{
    [Fact]
    public void Only_constructed_factories_have_a_bar_and_one_built_later_gets_it_then()
    {
        using var fixture = new HudFixture();
        var built = Factory(fixture, "Built", constructed: true);
        var later = Factory(fixture, "Later", constructed: false);
        var pier = fixture.World.CreateObject("Pier").AddComponent<Building>();
        pier.IsConstructed.Value = true;

        var panel = fixture.Show<FactoriesCapacityPanel>(new FactoriesCapacityPanelData { Buildings = [built, later, pier] });
        Assert.Equal([built], panel.Bars.Select(b => b.Factory));
        Assert.False(panel.BarPrototype!.GameObject.ActiveSelf);

        later.IsConstructed.Value = true;
        later.IsConstructed.Value = false;
        later.IsConstructed.Value = true;
        Assert.Equal([built, later], panel.Bars.Select(b => b.Factory));
        Assert.All(panel.Bars, bar => Assert.True(bar.GameObject.ActiveInHierarchy));

        var bars = panel.Bars.ToList();
        fixture.Manager.HidePanel<FactoriesCapacityPanel>();
        Assert.True(fixture.Host.RunUntil(() => fixture.Manager.TryGetPanel<FactoriesCapacityPanel>() == null, 120));
        Assert.All(bars, bar => Assert.Null(bar.Factory));
        Assert.All(bars, bar => Assert.True(bar.IsDestroyed));

        // The panel is gone: building another factory makes no bar anywhere.
        var afterwards = Factory(fixture, "Afterwards", constructed: false);
        afterwards.IsConstructed.Value = true;
        Assert.DoesNotContain(fixture.World.FindObjectsOfType<FactoryCapacityBar>(), b => !b.IsDestroyed && b.Factory != null);
    }

    private static RecyclingFactory Factory(HudFixture fixture, string name, bool constructed)
    {
        var factory = fixture.World.CreateObject(name).AddComponent<RecyclingFactory>();
        factory.IsConstructed.Value = constructed;
        return factory;
    }
}
