/*
 * Tests the manager that turns vibrate requests into haptic ticks and limits how often they play.
 * A tick opens a window during which ordinary requests are dropped, while a forced one cancels the
 * window and opens its own. Fixture joins a headless host, a counting device and a preference
 * store, and the tests step frames of known length to find where a window ends. Others cover the
 * stored on/off switch, the lookup of managers and the mapping from type to pattern.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Haptics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;

namespace Tarvo.Game.Tests.Haptics;

/// <summary>
/// VibrateManager.Instance is static, so tests that create managers must not run beside each other;
/// xUnit runs the tests of one collection in sequence.
/// </summary>
[Collection(ProcessWideState.Name)]
public class VibrateManagerTests
{
    // 1/64 s frames add up exactly, so window ends fall on known frames.
    private const float Frame = 1f / 64f;

    /// <summary>A manager over a counting haptics device and a preference store in a temp folder.</summary>
    private sealed class Fixture : IDisposable
    {
        private readonly TempFolder m_folder = new();
        public readonly MemoryLogSink LogLines = new();
        public readonly HeadlessHost Host;
        public readonly SilentHaptics Device = new();
        public readonly Prefs Prefs;
        public readonly VibrateManager Manager;

        public Fixture(Action<Prefs>? storedBefore = null)
        {
            var log = new Logger(LogLines);
            Host = new HeadlessHost(log, Frame);
            // The counting device goes in before the manager is created, so no tick can reach
            // another one.
            Host.World.Haptics = Device;
            Prefs = new Prefs(m_folder.Path, log);
            // Stored values must be written before Create, because the tests expect the new
            // manager to start with them.
            storedBefore?.Invoke(Prefs);
            Manager = VibrateManager.Create(Host.World, Prefs);
        }

        /// <summary>
        /// Closes the store and opens a second one on the same folder, as a restart would. The
        /// caller disposes the result, and must do so before the fixture, which deletes the folder.
        /// The fixture later disposes the old store a second time.
        /// </summary>
        public Prefs Reopen()
        {
            Prefs.Dispose();
            return new Prefs(m_folder.Path, new Logger(LogLines));
        }

        public void Dispose()
        {
            Host.Dispose();
            Prefs.Dispose();
            m_folder.Dispose();
        }
    }

    [Fact]
    public void Ten_pick_ups_in_the_same_frame_produce_one_tick()
    {
        using var fixture = new Fixture();
        // No frame runs between the requests, so the window opened by the first is still open for
        // the other nine.
        for (var i = 0; i < 10; i++)
            fixture.Manager.Vibrate(VibrateType.LightImpact, false);

        Assert.Equal(1, fixture.Device.PlayCount);
        Assert.Equal(HapticPattern.LightImpact, fixture.Device.LastPattern);
    }

    /// <summary>
    /// The last number is the frame on which the window has closed. A Heavy window holds through 15
    /// frames (234 ms) and is closed after the 16th (250 ms). With frames of 0.5 s a single one is
    /// enough, and the time scale changes nothing.
    /// </summary>
    [Theory]
    [InlineData(VibrateType.LightImpact, Frame, 1f, 2)]    // 20 ms: 15.6 ms after one frame is still open
    [InlineData(VibrateType.MediumImpact, Frame, 1f, 3)]
    [InlineData(VibrateType.HeavyImpact, Frame, 1f, 6)]
    [InlineData(VibrateType.Light, Frame, 1f, 8)]
    [InlineData(VibrateType.Medium, Frame, 1f, 9)]
    [InlineData(VibrateType.Heavy, Frame, 1f, 16)]
    [InlineData(VibrateType.LightImpact, 0.5f, 1f, 1)]     // a window always lasts at least one frame
    [InlineData(VibrateType.Light, Frame, 0f, 8)]          // paused game: the window still closes in real time
    [InlineData(VibrateType.Light, Frame, 0.25f, 8)]
    public void Ordinary_requests_are_dropped_until_the_ticks_window_closes(VibrateType type, float frame,
        float timeScale, int framesOpen)
    {
        using var fixture = new Fixture();
        fixture.Host.World.Time.TimeScale = timeScale;
        fixture.Manager.Vibrate(type, false);

        // Stops one frame short of the close, so the next request must be dropped. For a count of
        // 1 this runs no frame, and the request falls in the same frame as the first.
        fixture.Host.RunFrames(framesOpen - 1, frame);
        fixture.Manager.Vibrate(type, false);
        Assert.Equal(1, fixture.Device.PlayCount);

        fixture.Host.RunFrame(frame);
        fixture.Manager.Vibrate(type, false);
        Assert.Equal(2, fixture.Device.PlayCount);
    }

    [Fact]
    public void A_forced_request_during_an_open_window_cancels_it_and_plays_at_once_with_a_window_of_its_own()
    {
        using var fixture = new Fixture();
        fixture.Manager.Vibrate(VibrateType.LightImpact, false);
        fixture.Manager.Vibrate(VibrateType.Heavy, true);

        Assert.Equal(2, fixture.Device.PlayCount);
        // Heavy maps to the Failure pattern, so the last pattern shows that the forced request
        // itself was played.
        Assert.Equal(HapticPattern.Failure, fixture.Device.LastPattern);

        // Past where the light tick's window would have closed, the heavy one still holds.
        fixture.Host.RunFrames(15);
        // After 15 frames the Heavy window has one frame to go. Had the light tick's routine not
        // been cancelled, it would have ended after two frames and could have released the window
        // early, letting this request play.
        fixture.Manager.Vibrate(VibrateType.LightImpact, false);
        Assert.Equal(2, fixture.Device.PlayCount);
        fixture.Host.RunFrame();
        fixture.Manager.Vibrate(VibrateType.LightImpact, false);
        Assert.Equal(3, fixture.Device.PlayCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_switch_off_no_tick_plays_and_no_window_opens(bool isForce)
    {
        using var fixture = new Fixture();
        fixture.Manager.EnableVibration(false);
        fixture.Manager.Vibrate(VibrateType.Medium, isForce);

        Assert.Equal(0, fixture.Device.PlayCount);
        Assert.False(fixture.Manager.IsTicking);

        fixture.Manager.IsVibroEnabled = true;
        // No frame has run since the refused request. If that one had opened a window, this
        // request would be dropped and the count would stay at 0.
        fixture.Manager.Vibrate(VibrateType.Medium, false);
        Assert.Equal(1, fixture.Device.PlayCount);
    }

    [Fact]
    public void A_manager_switched_off_and_on_mid_window_plays_again_once_enabled()
    {
        using var fixture = new Fixture();
        fixture.Manager.Vibrate(VibrateType.Heavy, false);
        // Disabling the component stops its routine; the manager must not take that for a window held open forever.
        fixture.Manager.Enabled = false;
        fixture.Manager.Enabled = true;
        // One frame is far short of the 16 a Heavy window lasts, so the next tick plays because
        // the window was reset and not because it ran out.
        fixture.Host.RunFrame();

        fixture.Manager.Vibrate(VibrateType.LightImpact, false);
        Assert.Equal(2, fixture.Device.PlayCount);
    }

    /// <summary>
    /// Among stored integers 1 means on, and both 0 and 2 mean off. A missing key or one holding
    /// text falls back to on. The first string just names the row in the test output.
    /// </summary>
    public static TheoryData<string, Action<Prefs>?, bool> StoredSwitches => new()
    {
        { "fresh install", null, true },
        { "stored 1", p => p.SetInt(VibrateManager.EnabledKey, 1), true },
        { "stored 0", p => p.SetInt(VibrateManager.EnabledKey, 0), false },
        { "stored 2", p => p.SetInt(VibrateManager.EnabledKey, 2), false },
        { "stored as text", p => p.SetString(VibrateManager.EnabledKey, "0"), true },
    };

    [Theory]
    [MemberData(nameof(StoredSwitches))]
    public void The_switch_reads_the_stored_preference_and_a_fresh_install_has_haptics_on(string _, Action<Prefs>? stored,
        bool expected)
    {
        using var fixture = new Fixture(stored);
        Assert.Equal(expected, fixture.Manager.IsVibroEnabled);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Turning_the_switch_stores_it_at_once(bool enable, int stored)
    {
        using var fixture = new Fixture();
        // Setting the opposite first makes the second call a real change, even for true, which a
        // fresh install starts with.
        fixture.Manager.EnableVibration(!enable);
        fixture.Manager.EnableVibration(enable);

        using var reopened = fixture.Reopen();
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(stored, reopened.GetInt(VibrateManager.EnabledKey, -1));
    }

    [Fact]
    public void Without_a_preference_store_the_switch_still_works_for_the_run()
    {
        using var host = new HeadlessHost();
        // Created without a store, the manager starts switched on and keeps the switch in memory.
        var manager = VibrateManager.Create(host.World);
        Assert.True(manager.IsVibroEnabled);
        manager.EnableVibration(false);
        Assert.False(manager.IsVibroEnabled);
    }

    [Fact]
    public void An_unknown_type_is_reported_instead_of_played()
    {
        using var fixture = new Fixture();
        // ToHaptic throws for an undefined value, but Vibrate must turn that into a logged error,
        // with no tick and no window left behind.
        fixture.Manager.Vibrate((VibrateType)55, false);

        Assert.Equal(0, fixture.Device.PlayCount);
        Assert.False(fixture.Manager.IsTicking);
        Assert.Contains(fixture.LogLines.Errors, line => line.Contains("55 is not a vibrate type"));
    }

    [Fact]
    public void The_instance_is_the_manager_created_last_and_is_gone_with_it()
    {
        using var host = new HeadlessHost();
        var first = VibrateManager.Create(host.World);
        var second = VibrateManager.Create(host.World);
        Assert.Same(second, VibrateManager.Instance);

        // The older manager is no longer the instance, so destroying it must not clear the
        // reference to the newer one.
        host.World.Destroy(first.GameObject);
        host.RunFrame();
        Assert.Same(second, VibrateManager.Instance);

        host.World.Destroy(second.GameObject);
        host.RunFrame();
        Assert.Null(VibrateManager.Instance);
    }

    [Fact]
    public void Each_world_finds_its_own_manager_and_one_without_finds_none()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        using var without = new HeadlessHost();
        var firstManager = VibrateManager.Create(first.World);
        var secondManager = VibrateManager.Create(second.World);

        // Instance holds just the manager created last, so it could not answer for the first
        // world; FindIn has to look in the world it is given.
        Assert.Same(firstManager, VibrateManager.FindIn(first.World));
        Assert.Same(secondManager, VibrateManager.FindIn(second.World));
        Assert.Null(VibrateManager.FindIn(without.World));
    }
}

/// <summary>
/// Pins the mapping of ToHaptic: the impact types keep their names, while Light, Medium and Heavy
/// become Success, Warning and Failure.
/// </summary>
public class VibrateTypeTests
{
    [Theory]
    [InlineData(VibrateType.LightImpact, HapticPattern.LightImpact)]
    [InlineData(VibrateType.MediumImpact, HapticPattern.MediumImpact)]
    [InlineData(VibrateType.HeavyImpact, HapticPattern.HeavyImpact)]
    [InlineData(VibrateType.Light, HapticPattern.Success)]
    [InlineData(VibrateType.Medium, HapticPattern.Warning)]
    [InlineData(VibrateType.Heavy, HapticPattern.Failure)]
    public void Each_type_plays_its_pattern(VibrateType type, HapticPattern pattern) =>
        Assert.Equal(pattern, type.ToHaptic());

    /// <summary>
    /// Zero is what an unset VibrateType holds, so a forgotten value throws instead of playing some
    /// pattern.
    /// </summary>
    [Fact]
    public void Any_other_value_is_out_of_range() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ((VibrateType)0).ToHaptic());
}
