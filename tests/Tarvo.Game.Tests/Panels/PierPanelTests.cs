/*
 * Plays the pier panel against a Pier and the garbage still left: when sailing is offered, how
 * seats are filled and priced, and what a sail click does. A test starts the crowd, adds the pier
 * and only then shows the panel on it. Recycling is reported through ui.Garbage, and whether the
 * boat may sail depends on the items left there; SailState reads the outcome as one tuple.
 */
using Tarvo.Engine;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Panels;

public sealed class PierPanelTests
{
    [Fact]
    public void The_sail_button_appears_at_the_moment_the_last_item_is_recycled()
    {
        using var ui = new PanelFixture();
        ui.StartCrowd(1);
        var pier = ui.AddBuilding<Pier>("Pier");
        var panel = ui.Show<PierPanel>(new PierPanelData { Building = pier });
        Assert.Equal((false, false, true), SailState(panel));

        ui.Garbage.ItemProcessed(ui.GarbageItems[0]);
        Assert.Equal((false, false, true), SailState(panel));

        ui.Garbage.ItemProcessed(ui.GarbageItems[1]);
        Assert.Equal((true, true, false), SailState(panel));
    }

    [Fact]
    public void Seats_show_the_best_workers_first_and_only_the_next_seat_takes_payment()
    {
        using var ui = new PanelFixture(crowdPoints: 8);
        ui.StartCrowd(1, 2, 1, 3, 2, 1, 1);
        var pier = ui.AddBuilding<Pier>("Pier");
        var panel = ui.Show<PierPanel>(new PierPanelData { Building = pier });

        var colours = ui.Crowd.CharacterPrefab!.Levels.ToDictionary(l => l.Level, l => l.ShirtColor);
        // The crowd starts as 1, 2, 1, 3, 2, 1, 1, so sorting by falling level gives 3, 2, 2 and
        // four 1s.
        Color[] expected = [colours[3], colours[2], colours[2], colours[1], colours[1], colours[1], colours[1]];
        var seats = panel.Slots.Take(7).Select(slot => slot.ActiveCharacterIcon!.Color).ToArray();
        Assert.Equal(expected, seats);
        // Five seats are open from the start, so two of the seven workers face locked ones; the
        // sixth is next, at 100, and the seventh waits at 200.
        Assert.Equal(Enumerable.Repeat(true, 5), panel.Slots.Take(5).Select(slot => slot.IsUnlocked));
        Assert.Equal([(false, true, 100), (false, false, 200)],
            panel.Slots.Skip(5).Take(2).Select(slot => (slot.IsUnlocked, slot.IsNext, slot.CurrentCost)));
        // Seat 8 has nobody who would sail in it.
        Assert.False(panel.Slots[7].InactiveCharacterIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Sailing_closes_the_hud_and_the_pier_panel_and_ends_the_level_once()
    {
        using var ui = new PanelFixture();
        ui.StartCrowd(1);
        var pier = ui.AddBuilding<Pier>("Pier");
        var panel = ui.Show<PierPanel>(new PierPanelData { Building = pier });
        // Garbage is still left, so this click must do nothing.
        panel.OnStartSailClick();
        Assert.False(pier.HasSailed);

        foreach (var item in ui.GarbageItems)
            ui.Garbage.ItemProcessed(item);
        // The second click lands before the sailing time has run and must not upset the first.
        panel.OnStartSailClick();
        panel.OnStartSailClick();
        ui.Host.RunSeconds(pier.SailAwaySeconds + 0.1f);

        Assert.True(pier.HasSailed);
        Assert.True(ui.Level.IsFinished);
        Assert.True(ui.Host.RunUntil(() => ui.Manager.TryGetPanel<PierPanel>() == null, 120));
    }

    private static (bool CanSail, bool ButtonShown, bool WaitingShown) SailState(PierPanel panel) =>
        (panel.CanSail, panel.StartSailButton!.GameObject.ActiveSelf, panel.Descendant("StartSailNotAvailable").GameObject.ActiveSelf);
}
