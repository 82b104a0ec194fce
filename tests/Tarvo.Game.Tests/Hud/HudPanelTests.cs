/*
 * Exercises the HUD panel together with a level: the garbage counter and island name, the stick
 * that drives the crowd, coin flights and the haptics switch. Most tests start from ShowHud, then
 * change input, ads or level state and run frames on the host before they look at the outcome.
 * Outcomes are read from the panel's named parts, the crowd's velocity, the user's balance, the
 * preference store or the log. A few checks run no frame in between, which shows that the change
 * happens within the call itself.
 */
using System.Numerics;
using Tarvo.Engine.Haptics;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Hud;

[Collection(ProcessWideState.Name)]
public sealed class HudPanelTests
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter, which C# does not allow with
    /// a less accessible type.
    /// </summary>
    public enum Push
    {
        None,
        PointerSlightlyRight,
        GamepadSlightlyRight,
        KeyUp,
    }

    /// <summary>
    /// The fixture is returned open, so each caller must take it into a using variable; otherwise
    /// its host and temp folder stay behind.
    /// </summary>
    private static (HudFixture Fixture, CustomLevelInfo Level, HudPanel Hud) ShowHud(int items = 0, int recycled = 0,
        int levelNumber = 1, double coins = 0)
    {
        var fixture = new HudFixture(coins, levelNumber);
        var level = fixture.CreateLevel(items, recycled);
        var hud = fixture.Show<HudPanel>(new HudPanelData { LevelInfo = level });
        return (fixture, level, hud);
    }

    [Fact]
    public void The_counter_starts_from_the_recycled_share_of_the_level_and_follows_pick_ups()
    {
        var (fixture, level, hud) = ShowHud(items: 40, recycled: 10, levelNumber: 3);
        using var _ = fixture;

        Assert.Equal("10/40", hud.Part<Text>("GarbageCount").Value);
        Assert.Equal(0.25f, hud.Part<Slider>("GarbageBar").Value, 3);
        Assert.Equal("Isle 3", hud.Part<Text>("LevelName").Value);

        var garbage = level.GarbageController!;
        // No frame runs between the report and the check: the label changes from 10 to 11 during
        // the call, and the total stays 40.
        garbage.ItemCollected(garbage.GameObject.GetComponentsInChildren<GarbageItem>()[0]);
        Assert.Equal("11/40", hud.Part<Text>("GarbageCount").Value);
    }

    [Fact]
    public void A_named_island_shows_its_name_beside_its_number()
    {
        var fixture = new HudFixture(0, levelNumber: 7);
        using var _ = fixture;
        // The level is made by hand rather than through ShowHud, because the island's name has to
        // be set before the panel shows it.
        var level = fixture.CreateLevel(items: 4, recycled: 0);
        level.IslandName = "Coral Cove";

        var hud = fixture.Show<HudPanel>(new HudPanelData { LevelInfo = level });

        Assert.Equal("Isle 7 — Coral Cove", hud.Part<Text>("LevelName").Value);
    }

    [Fact]
    public void The_next_island_shown_while_the_HUD_still_is_takes_over_its_name_and_counter()
    {
        var (fixture, first, hud) = ShowHud(items: 40, recycled: 10, levelNumber: 3);
        using var _ = fixture;
        // The number in the title comes from the user's data, not from the level, so it has to
        // change before the panel is given the next level.
        fixture.User.Data.CurrentLevelNumber = 4;
        var next = fixture.CreateLevel(items: 6, recycled: 1);

        // Calls the manager directly, since the panel is already shown and waiting for that would
        // prove nothing. The same hud object is read afterwards.
        fixture.Manager.ShowPanel<HudPanel>(new HudPanelData { LevelInfo = next });
        fixture.Host.RunFrames(2);
        Assert.Equal(("Isle 4", "1/6"), (hud.Part<Text>("LevelName").Value, hud.Part<Text>("GarbageCount").Value));

        // A pick-up on the first island must leave 1/6 alone; if the panel still listened to the
        // old level, the counter would move here.
        var old = first.GarbageController!;
        old.ItemCollected(old.GameObject.GetComponentsInChildren<GarbageItem>()[0]);
        Assert.Equal("1/6", hud.Part<Text>("GarbageCount").Value);
        var garbage = next.GarbageController!;
        garbage.ItemCollected(garbage.GameObject.GetComponentsInChildren<GarbageItem>()[1]);
        Assert.Equal("2/6", hud.Part<Text>("GarbageCount").Value);
    }

    [Theory]
    [InlineData(Push.None, 0f, 0f)]
    [InlineData(Push.PointerSlightlyRight, 1f, 0f)]
    [InlineData(Push.GamepadSlightlyRight, 1f, 0f)]
    [InlineData(Push.KeyUp, 0f, 1f)]
    public void The_stick_steers_the_crowd_at_full_speed_in_its_direction(Push push, float x, float z)
    {
        var (fixture, level, _) = ShowHud();
        using var __ = fixture;
        var input = fixture.World.Input;
        var centre = input.ScreenSize / 2;
        switch (push)
        {
            // The press gets a frame of its own before the pointer moves, so the stick has a
            // starting point to measure the 25 pixels from.
            case Push.PointerSlightlyRight:
                input.SetPointer(centre, true);
                fixture.Host.RunFrame();
                input.SetPointer(centre + new Vector2(25, 0), true);
                break;
            case Push.GamepadSlightlyRight:
                // A push of only 0.2 must still give full speed: the expected direction is 1, not
                // 0.2, so just the direction of the push matters.
                input.GamepadStick = new Vector2(0.2f, 0f);
                break;
            case Push.KeyUp:
                input.SetKey(Key.W, true);
                break;
        }
        fixture.Host.RunFrames(2);

        var crowd = level.CrowdController!;
        // The direction is scaled by the crowd's own current speed, so the test does not depend on
        // how that speed is tuned. With no push the expected velocity is zero.
        var expected = new Vector3(x, 0, z) * crowd.CurrentSpeed;
        Assert.True(Vector3.Distance(expected, crowd.Velocity) < 1e-4f, $"velocity {crowd.Velocity}, expected {expected}");
    }

    [Fact]
    public void A_closing_interstitial_releases_a_held_stick_and_hiding_the_hud_stops_the_crowd()
    {
        var (fixture, level, hud) = ShowHud();
        using var _ = fixture;
        var input = fixture.World.Input;
        var centre = input.ScreenSize / 2;
        input.SetPointer(centre, true);
        fixture.Host.RunFrame();
        input.SetPointer(centre + new Vector2(60, 0), true);
        fixture.Host.RunFrames(2);
        Assert.True(hud.Joystick!.IsHeld);

        // The pointer is still down and is not lifted before the checks, so the release can only
        // come from the closing ad.
        fixture.Ads.CloseInterstitial();
        fixture.Host.RunFrames(2);
        Assert.False(hud.Joystick.IsHeld);
        Assert.Equal(Vector3.Zero, level.CrowdController!.Velocity);

        input.SetPointer(centre, false);
        // The crowd has to move again first, otherwise its stop would prove nothing. The key stays
        // down while the HUD hides, so it is the hiding that brings the velocity to zero.
        input.SetKey(Key.D, true);
        fixture.Host.RunFrames(2);
        Assert.NotEqual(Vector3.Zero, level.CrowdController.Velocity);
        fixture.Manager.HidePanel<HudPanel>();
        Assert.True(fixture.Host.RunUntil(() => fixture.Manager.TryGetPanel<HudPanel>() == null, 120));
        Assert.Equal(Vector3.Zero, level.CrowdController.Velocity);
        Assert.False(fixture.Ads.HasInterstitialListeners);
    }

    [Fact]
    public void Two_piles_a_tenth_apart_fly_their_own_coins_from_the_pile_and_the_counter_never_passes_the_balance()
    {
        var (fixture, level, hud) = ShowHud(coins: 20);
        using var _ = fixture;
        var coins = fixture.Show<CustomCoinsPanel>(new CustomCoinsPanelData { AnchorPosition = new Vector2(-60, -50) });
        var pile = new Vector3(2, 0, 1);

        // The first pile arrives through the panel's data and the second through CollectMoney, so
        // both ways in are covered.
        fixture.Manager.UpdatePanel<HudPanel>(new HudPanelData { LevelInfo = level, MoneyWorldPosition = pile, MoneyDelta = 5 });
        fixture.Host.RunFrame();
        var expectedStart = level.CameraManager!.Camera!.WorldToScreenPoint(pile);
        // The tag marks where the coins start; its origin has to lie within half a pixel of the
        // pile as the level's camera projects it. Only X and Y of the projected point are
        // compared.
        var tagOnScreen = ((RectTransform)hud.Descendant("MoneyStartTag")).LocalToScreenPoint(Vector2.Zero);
        Assert.True(Vector2.Distance(new Vector2(expectedStart.X, expectedStart.Y), tagOnScreen) < 0.5f);
        Assert.Equal(25, fixture.User.CoinsCount);

        // A tenth of a second is short enough that the first flight is still in the air when the
        // second starts: two flights, with 5 + 3 = 8 coins between them.
        fixture.Host.RunSeconds(0.1f);
        hud.CollectMoney(pile, 3);
        fixture.Host.RunFrames(2);
        Assert.Equal(2, coins.FlightsCount);
        Assert.Equal(8, FlyingCoins(coins));

        var shown = new List<double>();
        // The frame limit ends the loop even if a flight never lands; the check after it then
        // fails instead of the test hanging.
        for (var frame = 0; frame < 600 && coins.FlightsCount > 0; frame++)
        {
            fixture.Host.RunFrame();
            shown.Add(coins.ShowedCoins);
        }
        Assert.Equal(0, coins.FlightsCount);
        // The counter may take any value on its way from 20 to 28, but must not pass 20 + 5 + 3
        // and has to end exactly there.
        Assert.All(shown, value => Assert.InRange(value, 20, 28));
        Assert.Equal(28, coins.ShowedCoins);
        Assert.Empty(fixture.LogLines.Warnings);
    }

    [Fact]
    public void A_negative_pick_up_is_refused_with_an_error()
    {
        var (fixture, _, hud) = ShowHud(coins: 20);
        using var __ = fixture;

        hud.CollectMoney(Vector3.Zero, -4);

        Assert.Equal(20, fixture.User.CoinsCount);
        // The refused amount has to appear in the logged error, and the balance above stays at 20.
        Assert.Contains(fixture.LogLines.Errors, line => line.Contains("-4"));
    }

    [Fact]
    public void Flipping_the_haptics_switch_off_stores_it_at_once_and_later_ticks_are_skipped()
    {
        var (fixture, _, hud) = ShowHud();
        using var _ = fixture;
        // Put in place before the click, so the device would count any pulse played from here on.
        var device = new SilentHaptics();
        fixture.World.Haptics = device;
        Assert.True(hud.Part<Toggle>("VibroToggle").IsOn);

        var centre = ((RectTransform)hud.Part<Toggle>("VibroToggle").Transform).ScreenRect.Center;
        // Press and lift fall in separate frames, which makes them a click on the switch.
        fixture.World.Input.SetPointer(centre, true);
        fixture.Host.RunFrame();
        fixture.World.Input.SetPointer(centre, false);
        fixture.Host.RunFrame();

        Assert.False(hud.Part<Toggle>("VibroToggle").IsOn);
        // The fallback is 1, so a 0 can only come from a stored value, and it is read while the
        // fixture's own store is still open.
        using (var reopened = fixture.ReopenPrefs())
            Assert.Equal(0, reopened.GetInt(VibrateManager.EnabledKey, 1));
        // Even a forced pulse must not reach the device while haptics are off.
        fixture.Vibrate.Vibrate(VibrateType.HeavyImpact, isForce: true);
        Assert.Equal(0, device.PlayCount);
    }

    /// <summary>
    /// Counts the active objects that share a parent with the pool's prototype. This relies on the
    /// prototype and the unused coins being inactive, and on nothing else active lying in that
    /// layer.
    /// </summary>
    private static int FlyingCoins(CustomCoinsPanel coins)
    {
        var layer = coins.CoinPool.Proto!.Parent!;
        var count = 0;
        for (var i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GameObject.ActiveSelf)
                count++;
        return count;
    }
}
