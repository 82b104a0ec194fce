/*
 * Follows the fade between colour and grey when a level is paused, failed or restarted. The fade
 * shows in two places that must agree: the Progress of the level's Grayscale, and the keyword and
 * global value in the render settings. Each test attaches a light first, then triggers the change
 * and runs frames until the fade has ended.
 */
using Tarvo.Game.Level.Looks;
using Tarvo.BaseShaders;
using Tarvo.Engine.Input;
using Tarvo.Engine.Rendering;
using Tarvo.Game.Tests.Pause;

namespace Tarvo.Game.Tests.Looks;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that join it.
/// </summary>
[Collection(ProcessWideState.Name)]
public class LevelGrayscaleTests
{
    private static LightSettings AddLight(PauseFixture f)
    {
        var light = f.World.CreateObject("Light", f.Level.Transform).AddComponent<LightSettings>();
        f.Level.Grayscale.Light = light;
        return light;
    }

    private static RenderSettings Settings(PauseFixture f) => f.World.Rendering.Settings;

    [Fact]
    public void Pausing_fades_the_island_to_grey_on_the_real_clock_and_resuming_fades_the_colour_back()
    {
        using var f = new PauseFixture();
        AddLight(f);
        var settings = Settings(f);
        Assert.False(settings.IsKeywordEnabled(LightingProperties.GrayscaleKeyword));

        f.Press(Key.Escape);
        f.Host.RunFrame();
        var midway = settings.GetGlobalFloat(LightingProperties.GrayscaleProgress);
        Assert.True(settings.IsKeywordEnabled(LightingProperties.GrayscaleKeyword));
        // After a single frame the value must lie strictly between the ends, so a jump straight to
        // grey fails.
        Assert.InRange(midway, 0.001f, 0.999f);

        Assert.True(f.Host.RunUntil(() => f.Level.Grayscale.Progress >= 1f, 60), "the island never turned fully grey");
        // Game time stands still here although the fade has just finished, which shows that it
        // does not run on game time.
        Assert.Equal(0f, f.World.Time.DeltaTime);
        Assert.Equal(1f, settings.GetGlobalFloat(LightingProperties.GrayscaleProgress));

        f.Press(Key.Escape);
        Assert.True(f.Host.RunUntil(() => f.Level.Grayscale.Progress <= 0f, 60), "the colour never came back");
        // Progress at zero is not enough; the keyword has to be switched off as well.
        Assert.False(settings.IsKeywordEnabled(LightingProperties.GrayscaleKeyword));
    }

    [Fact]
    public void A_failed_level_turns_grey_and_stays_so_until_it_starts_again()
    {
        using var f = new PauseFixture();
        AddLight(f);
        f.Island.Result.OnLevelFail();
        Assert.True(f.Host.RunUntil(() => f.Level.Grayscale.Progress >= 1f, 60), "the failed island never turned grey");
        // The extra frames would reveal a fade that turns back by itself once it is complete.
        f.Host.RunFrames(30);
        Assert.True(Settings(f).IsKeywordEnabled(LightingProperties.GrayscaleKeyword));

        // The level is taken down before it is set up again; the colour is expected back after
        // this restart with no key pressed.
        f.Level.DeInitialize();
        f.Level.Initialize(null);
        Assert.True(f.Host.RunUntil(() => f.Level.Grayscale.Progress <= 0f, 60), "the restarted island stayed grey");
        Assert.False(Settings(f).IsKeywordEnabled(LightingProperties.GrayscaleKeyword));
    }
}
