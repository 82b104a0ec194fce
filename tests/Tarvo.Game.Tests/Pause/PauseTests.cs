/*
 * Pauses and resumes a running island through simulated keys and gamepad buttons and checks the
 * clock, the crowd, the saves and the focus. A test builds its own PauseFixture, which starts in a
 * sub-level with three workers, and moves time by running frames. Level state and TimeScale are
 * read soon after the presses, while the panel's coming and going is waited for with RunUntil. The
 * haptics manager made by the fixture is shared by the process, so the class runs in the
 * process-wide collection.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;
using Tarvo.GameCore.GameStates;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Pause;

[Collection(ProcessWideState.Name)]
public class PauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_Start_pauses_the_island_and_again_goes_on_at_the_clock_speed_it_had(bool gamepad)
    {
        using var f = new PauseFixture();
        // Any speed but 1 will do: a resume that simply set the clock to 1 would then fail.
        f.World.Time.TimeScale = 1.5f;

        PressPause(f, gamepad);
        Assert.True(f.Host.RunUntil(() => f.PanelShown, 60), "the pause panel never showed");
        Assert.True(f.Level.IsPaused);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.Equal(0f, f.World.Time.DeltaTime);

        PressPause(f, gamepad);
        Assert.True(f.Host.RunUntil(() => !f.PanelShown, 60), "the pause panel never closed");
        Assert.False(f.Level.IsPaused);
        Assert.Equal(1.5f, f.World.Time.TimeScale);
        Assert.Empty(f.Island.LogLines.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resume_holds_the_focus_so_Enter_or_A_goes_on_playing(bool gamepad)
    {
        using var f = new PauseFixture();
        var panel = f.OpenPause();
        Assert.True(panel.Part<ButtonWidget>("ResumeButton").Button!.IsSelected);

        if (gamepad)
            f.Press(GamepadButton.A);
        else
            f.Press(Key.Enter);

        Assert.False(f.Level.IsPaused);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Host.RunUntil(() => !f.PanelShown, 60));
    }

    [Fact]
    public void While_paused_the_crowd_stands_still_though_the_stick_is_held_and_walks_on_after()
    {
        using var f = new PauseFixture();
        // D is never released, so the key is still down during the pause and moves the crowd again
        // afterwards.
        f.World.Input.SetKey(Key.D, true);
        f.Host.RunFrames(30);
        var walking = f.CrowdPositions();
        f.Host.RunFrames(5);
        // Entry 0 is the crowd's own point; the workers follow it in the array.
        Assert.NotEqual(walking[0], f.Formation.Position);

        f.OpenPause();
        var paused = f.CrowdPositions();
        f.Host.RunFrames(60);
        Assert.Equal(paused, f.CrowdPositions());

        f.Press(Key.Escape);
        f.Host.RunFrames(10);
        Assert.NotEqual(paused[0], f.Formation.Position);
    }

    [Fact]
    public void A_full_screen_ad_stops_the_clock_and_the_keys_until_it_closes()
    {
        using var f = new PauseFixture();
        f.World.Time.TimeScale = 1.5f;
        var ads = f.Island.Ads;
        // The video must open and stay open until Watch ends it.
        ads.FailRewardedVideos = false;
        f.World.Input.SetKey(Key.D, true);
        f.Host.RunFrames(10);

        ads.TryShowRewardedVideo(null, null, null, "test");
        f.Host.RunFrames(2);
        var underAd = f.CrowdPositions();
        // Esc under the ad must be lost: thirty frames later no pause panel has come up.
        f.Press(Key.Escape);
        f.Host.RunFrames(30);

        Assert.True(f.Level.IsHeldForAd);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.Equal(underAd, f.CrowdPositions());
        Assert.False(f.PanelShown);

        ads.Watch();
        f.Host.RunFrames(10);
        Assert.False(f.Level.IsHeldForAd);
        Assert.Equal(1.5f, f.World.Time.TimeScale);
        Assert.NotEqual(underAd[0], f.Formation.Position);
    }

    [Fact]
    public void Quit_to_menu_saves_the_island_first_then_asks_for_the_menu_once_and_gives_the_clock_back()
    {
        using var f = new PauseFixture();
        f.Island.User.CoinsCount = 77;
        // Captures the stored save at the moment the menu is asked for; if it equals the final
        // one, saving came first.
        string? storedWhenAsked = null;
        f.Exit.OnReturnToMenuEvent += () => storedWhenAsked = f.Island.Stored;
        var panel = f.OpenPause();
        // Counted after the pause has opened, so the one extra save belongs to quitting.
        var saves = f.Island.Saves;

        // Without a gamepad the haptics row is hidden and one Down reaches Quit; the second leaves
        // the focus there.
        f.Press(Key.Down);
        f.Press(Key.Down);
        Assert.True(panel.Part<ButtonWidget>("QuitButton").Button!.IsSelected, "the arrows never reached Quit");
        f.Press(Key.Enter);
        // The repeated Enter must neither ask for the menu nor save a second time.
        f.Press(Key.Enter);

        Assert.Equal(1, f.Exit.Requests);
        Assert.Equal(saves + 1, f.Island.Saves);
        Assert.Equal(f.Island.Stored, storedWhenAsked);
        Assert.Equal(77, f.Island.StoredSave.SoftMoney);
        Assert.Equal([1, 2, 3], f.Island.StoredSave.CrowdSave.Characters);
        Assert.False(f.Level.IsPaused);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Host.RunUntil(() => !f.PanelShown, 60));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("result screen")]
    [InlineData("finished island")]
    public void Esc_Start_and_B_open_nothing_behind_the_menu_the_result_screen_or_on_a_finished_island(string where)
    {
        using var f = new PauseFixture();
        switch (where)
        {
            case "menu":
                f.Flow.CurrentState = new MenuState();
                break;
            case "result screen":
                f.Flow.CurrentState = new LevelCompleteState();
                break;
            // Here the flow still says sub-level, so only the finished level can be what blocks
            // the pause.
            default:
                f.Level.LevelFinished(1);
                break;
        }

        f.Press(Key.Escape);
        f.Press(GamepadButton.Start);
        f.Press(GamepadButton.B);
        f.Host.RunFrames(10);

        Assert.False(f.Level.IsPaused);
        Assert.Null(f.Panel);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(0, f.Exit.Requests);
    }

    [Theory]
    [InlineData("flow left the sub-level")]
    [InlineData("level hidden")]
    public void A_pause_left_behind_ends_by_itself_and_gives_the_clock_back(string how)
    {
        using var f = new PauseFixture();
        f.OpenPause();

        // Each way changes one thing only: the level is taken down under an unchanged flow, or the
        // flow moves on over a live level.
        if (how == "level hidden")
            f.Level.DeInitialize();
        else
            f.Flow.CurrentState = new MenuState();
        // No key is pressed; two frames must do for the clock, while the panel may take longer to
        // close.
        f.Host.RunFrames(2);

        Assert.False(f.Level.IsPaused);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(f.Host.RunUntil(() => !f.PanelShown, 60));
    }

    [Fact]
    public void The_haptics_switch_of_the_pause_stores_the_choice_and_the_HUDs_switch_follows_it()
    {
        using var f = new PauseFixture();
        // Plugged in before the pause opens, so the haptics row is there and lies one Down below
        // Resume.
        f.World.Input.GamepadConnected = true;
        var hud = f.UI.TryGetPanel<HudPanel>()!;
        var panel = f.OpenPause();
        Assert.True(panel.Part<Toggle>("HapticsRow").IsOn);

        f.Press(Key.Down);
        Assert.True(panel.Part<Toggle>("HapticsRow").IsSelected);
        f.Press(Key.Enter);

        Assert.False(f.Vibrate.IsVibroEnabled);
        // The fallback of 1 is what a missing key would give, so 0 proves that the choice was
        // written.
        Assert.Equal(0, f.Island.Prefs.GetInt(VibrateManager.EnabledKey, 1));
        Assert.False(hud.Part<Toggle>("VibroToggle").IsOn);
        Assert.True(f.Level.IsPaused);

        f.Press(Key.Enter);
        Assert.True(f.Vibrate.IsVibroEnabled);
        Assert.True(hud.Part<Toggle>("VibroToggle").IsOn);
    }

    [Fact]
    public void Without_a_gamepad_the_pause_offers_no_haptics_switch_and_shows_it_once_one_is_plugged_in()
    {
        using var f = new PauseFixture();
        var panel = f.OpenPause();
        Assert.False(panel.Part<Toggle>("HapticsRow").GameObject.ActiveInHierarchy);

        f.Press(Key.Down);
        Assert.True(panel.Part<ButtonWidget>("QuitButton").Button!.IsSelected);

        f.World.Input.GamepadConnected = true;
        f.Host.RunFrame();
        Assert.True(panel.Part<Toggle>("HapticsRow").GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Press also releases the key, so a second call counts as a new press.
    /// </summary>
    private static void PressPause(PauseFixture f, bool gamepad)
    {
        if (gamepad)
            f.Press(GamepadButton.Start);
        else
            f.Press(Key.Escape);
    }
}
