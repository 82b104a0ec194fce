/*
 * Opens one island panel per case, once without coins and once with plenty, and measures the text
 * the UI really draws. Show brings the panel up with the building or crowd it needs; after a
 * second of running, the test walks the draw list instead of the widgets, so the size checked is
 * the one on screen. Whatever else the UI draws at that time is measured too.
 */
using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Tests.Panels;

/// <summary>Every text the player can read on an island is at least 14 pixels tall in a 1280×720 window.</summary>
public sealed class TextSizeTests
{
    public const float SmallestPixels = 14f;

    /// <summary>
    /// A name added here needs its own case in Show, which opens nothing for a name it does not
    /// list.
    /// </summary>
    public static TheoryData<string> Panels => new()
    {
        nameof(ConstructBuildingPanel), nameof(RecyclingFactoryPanel), nameof(ManagePeoplePanel), nameof(PeopleUpgradePanel),
        nameof(CharacterForAdsPanel), nameof(PierPanel), nameof(PausePanel),
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void No_text_of_the_panel_is_smaller_than_14_pixels_at_1280x720_with_or_without_the_coins(string panelName)
    {
        // Price buttons look different when coins are short, so both looks are measured.
        foreach (var coins in new[] { 0.0, 100000.0 })
        {
            using var ui = new PanelFixture();
            // Set before the panel opens, so it is laid out for this window from the start.
            ui.World.Input.ScreenSize = new Vector2(1280, 720);
            ui.Coins = coins;
            ui.StartCrowd(1, 1);
            Show(ui, panelName);
            ui.Host.RunSeconds(1f);

            foreach (var command in ui.World.UI.DrawList.Commands)
            {
                if (command.Kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(command.Text))
                    continue;
                // Rounding may take 14 down to 13.99, which still passes.
                Assert.True(command.FontSize >= SmallestPixels - 0.01f,
                    $"{panelName} with {coins} coins: '{command.Text}' is drawn {command.FontSize:0.#} px tall");
            }
        }
    }

    private static void Show(PanelFixture ui, string panelName)
    {
        switch (panelName)
        {
            case nameof(ConstructBuildingPanel):
                ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = ui.AddFactory() });
                break;
            case nameof(RecyclingFactoryPanel):
                ui.Show<RecyclingFactoryPanel>(new RecyclingFactoryPanelData { Factory = ui.AddFactory() });
                break;
            case nameof(ManagePeoplePanel):
                ui.Show<ManagePeoplePanel>(new ManagePeoplePanelData { Crowd = ui.Crowd, Building = ui.AddBuilding<ManagePeopleBuilding>("Shop") });
                break;
            case nameof(PeopleUpgradePanel):
                ui.Show<PeopleUpgradePanel>(new PeopleUpgradePanelData { Crowd = ui.Crowd, Building = ui.AddBuilding<PeopleUpgradeBuilding>("Camp") });
                break;
            case nameof(CharacterForAdsPanel):
                ui.Show<CharacterForAdsPanel>(new CharacterForAdsPanelData { Building = ui.AddBuilding<CharacterForAdsBuilding>("Volunteer") });
                break;
            case nameof(PierPanel):
                ui.Show<PierPanel>(new PierPanelData { Building = ui.AddBuilding<Pier>("Pier") });
                break;
            case nameof(PausePanel):
                ui.Show<PausePanel>(new PausePanelData());
                break;
        }
    }
}
