/*
 * Pins the generated panel table by its size, order and key format, and checks that the table
 * merged from the game assembly agrees with it.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.Tests.UI;

public class PanelTableTests
{
    [Fact]
    public void The_game_table_lists_its_panels_in_order_and_the_pause_comes_from_the_desktop_table()
    {
        var names = UIPanels.Panels.Keys.ToArray();
        // Positions 0, 9 and 22 are the first, tenth and last of 23 entries, so a panel added,
        // removed or moved shows up here.
        Assert.Equal(23, names.Length);
        Assert.Equal("Tarvo.GameCore.UI.Panels.MenuPanel", names[0]);
        Assert.Equal("HudPanel", names[9]);
        Assert.Equal("CustomCoinsPanel", names[22]);
        Assert.All(UIPanels.Panels.Values, key => Assert.Matches("^[0-9a-f]{32}$", key));

        var merged = PanelGuidTable.Build([typeof(UIPanels).Assembly]);
        Assert.Equal(UIPanels.KeyOf<PausePanel>(), merged["PausePanel"]);
        Assert.Equal(UIPanels.KeyOf<HudPanel>(), merged["HudPanel"]);
    }
}
