/*
 * Tests the loading screen on its own, driven by a host with a fixed frame time so that the easing
 * can be calculated. Initialize shows and resets the screen, ChangeProgress sets a new target,
 * frames move the shown value towards it, EndProgress fills the bar and DeInitialize hides the
 * screen. Bar and text are written during a frame, so the tests run one after changing the target
 * before reading them.
 */
using Tarvo.Engine.Hosting;

namespace Tarvo.Framework.Tests.Loading;

public class LoadingScreenControllerTests : IDisposable
{
    private readonly HeadlessHost m_host = new(step: 1f / 60f);
    private readonly RecordingLoadingScreen m_screen;

    public LoadingScreenControllerTests() => m_screen = StartupFixture.BuildLoadingScreen(m_host.World);

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_new_target_first_jumps_the_shown_value_to_the_previous_target_then_eases_a_little_each_frame()
    {
        m_screen.Initialize(showPendrelLogo: true);
        m_screen.ChangeProgress(0.25f);
        m_host.RunFrames(30);
        // A frame covers 1/120 of the remaining distance, so 30 frames reach 0.25 × (1 -
        // (119/120)^30), about 0.056.
        Assert.InRange(m_screen.ShownValue, 0.04f, 0.07f);

        m_screen.ChangeProgress(0.55f);
        // Checked before another frame runs, because the jump happens inside ChangeProgress
        // itself.
        Assert.Equal(0.25f, m_screen.ShownValue);

        m_host.RunFrame();
        // 1/60 s × speed 0.5: one frame covers 1/120 of the remaining distance.
        Assert.Equal(1f / 120f, (m_screen.ShownValue - 0.25f) / (0.55f - 0.25f), 4);
        Assert.Equal(m_screen.ShownValue, m_screen.ProgressBar!.Value);
        // The shown value is 0.25 + 0.3 / 120 = 0.2525, which is cut to 25.
        Assert.Equal("25%", m_screen.Percent!.Value);
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.0099f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void The_percent_text_is_the_whole_percent_cut_towards_zero(float shown, string expected)
    {
        m_screen.Initialize(showPendrelLogo: true);
        m_screen.ChangeProgress(shown);
        // With target and shown value equal there is no distance left to ease, so the frame below
        // writes exactly this value as text.
        m_screen.ChangeProgress(shown); // the shown value now jumps to it and stays

        m_host.RunFrame();

        Assert.Equal(expected, m_screen.Percent!.Value);
    }

    [Fact]
    public void Ending_the_progress_shows_full_and_stops_easing_and_deinitializing_hides_the_screen()
    {
        m_screen.Initialize(showPendrelLogo: true);
        m_screen.ChangeProgress(0.3f);
        m_host.RunFrames(5);

        m_screen.EndProgress();
        // Further frames must not pull the value back towards the old target of 0.3.
        m_host.RunFrames(5);

        Assert.Equal("100%", m_screen.Percent!.Value);
        Assert.Equal(1f, m_screen.ProgressBar!.Value);
        Assert.False(m_screen.IsUpdating);
        // Ending the progress leaves the screen visible; hiding it is a separate step.
        Assert.True(m_screen.GameObject.ActiveSelf);

        m_screen.DeInitialize();
        Assert.False(m_screen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Initializing_shows_the_icon_logo_and_name_with_the_maker_loadings_and_the_percent_when_configured(
        bool showPendrelLogo, bool usePercents)
    {
        // Set before Initialize, which decides whether the percent text is shown.
        m_screen.UsePercents = usePercents;

        m_screen.Initialize(showPendrelLogo);

        Assert.True(m_screen.GameObject.ActiveSelf);
        Assert.Equal(showPendrelLogo, m_screen.GameIcon!.GameObject.ActiveSelf);
        Assert.Equal(showPendrelLogo, m_screen.PendrelLogo!.ActiveSelf);
        Assert.Equal(showPendrelLogo, m_screen.GameNameText!.ActiveSelf);
        Assert.Equal(usePercents, m_screen.Percent!.GameObject.ActiveSelf);
        // The text is reset even when it is hidden.
        Assert.Equal("0%", m_screen.Percent.Value);
        Assert.Equal(0f, m_screen.ProgressBar!.Value);
        // The target starts at full although the bar shows 0, until ChangeProgress sets another.
        Assert.Equal(1f, m_screen.Target);
    }
}
