/*
 * Tests when the recycling factory panel refreshes, when it rewrites its detail lines and where
 * recycling-time upgrades stop. Levels are set straight on the factory, which the panel does not
 * notice by itself, and a rise of ui.Coins is the lever that makes it refresh. A button still
 * showing the old state therefore proves that no refresh took place.
 */
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Panels;

public sealed class RecyclingFactoryPanelTests
{
    [Fact]
    public void The_panel_refreshes_on_every_rise_of_the_balance_and_on_no_fall()
    {
        using var ui = new PanelFixture();
        var factory = ui.AddFactory();
        ui.Coins = 500;
        var panel = ui.Show<RecyclingFactoryPanel>(new RecyclingFactoryPanelData { Factory = factory });
        var button = panel.RecyclingTimeUpgradeButton!;
        Assert.True(button.IsAvailable);

        // Upgraded behind the panel's back: the panel learns of it only when it refreshes.
        factory.RecyclingTimeLevel.Value = 16;
        ui.Coins = 400;
        Assert.True(button.IsAvailable);

        // A rise of a single coin is enough, even though the balance is still below the 500 it
        // started from.
        ui.Coins = 401;
        Assert.False(button.IsAvailable);

        factory.CapacityLevel.Value = 3;
        ui.Coins = 402;
        Assert.Equal(300, panel.CapacityUpgradeButton!.CurrentCost);
    }

    [Fact]
    public void The_detail_lines_are_written_again_only_when_what_they_say_changes()
    {
        using var ui = new PanelFixture();
        var factory = ui.AddFactory();
        ui.Coins = 500;
        var panel = ui.Show<RecyclingFactoryPanel>(new RecyclingFactoryPanelData { Factory = factory });
        var timeLine = panel.Part<Tarvo.Engine.UI.Text>("RecyclingTimeRow/Detail");
        var capacityLine = panel.Part<Tarvo.Engine.UI.Text>("CapacityRow/Detail");
        // The string objects are kept, not just their wording: Assert.Same fails if an equal text
        // was built and assigned anew.
        var time = timeLine.Value;
        var capacity = capacityLine.Value;

        ui.Coins = 600;
        ui.Coins = 700;
        Assert.Same(time, timeLine.Value);
        Assert.Same(capacity, capacityLine.Value);

        ui.Pay(panel.CapacityUpgradeButton!, SpentMoneyButton.SuccessType.Money);
        Assert.NotEqual(capacity, capacityLine.Value);
        Assert.Same(time, timeLine.Value);
    }

    [Fact]
    public void Recycling_time_is_offered_up_to_level_15_and_shows_not_available_after_it()
    {
        using var ui = new PanelFixture();
        var factory = ui.AddFactory();
        factory.RecyclingTimeLevel.Value = 15;
        var panel = ui.Show<RecyclingFactoryPanel>(new RecyclingFactoryPanelData { Factory = factory });
        var button = panel.RecyclingTimeUpgradeButton!;
        Assert.Equal((true, 1500), (button.IsAvailable, button.CurrentCost));

        ui.Pay(button, SpentMoneyButton.SuccessType.Money);

        Assert.False(button.IsAvailable);
        Assert.True(button.Descendant("NotAvailable").GameObject.ActiveSelf);
        // Clears the event of the upgrade just paid, so the empty list below speaks for the
        // refused click alone.
        ui.TakeEvents();
        // With this much money the price cannot be what stops the click.
        ui.Coins = 100_000;
        button.OnSpentMoneyClick();
        Assert.Equal((16, 100_000.0), (factory.RecyclingTimeLevel.Value, ui.Coins));
        Assert.Empty(ui.TakeEvents());
    }
}
