/*
 * Drives the settings screen from the pause menu in a headless game, checking how it closes and
 * where its values are stored. Fixture adds the audio and settings bindings to the pause fixture,
 * and OpenSettings walks from the pause to the settings by its button. Both tests begin with these
 * two calls, in that order, and then read the result from the panels, the preferences and the
 * services.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine.Input;
using Tarvo.Game.Tests.Pause;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Settings;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps these apart
/// from others in the same collection.
/// </summary>
[Collection(ProcessWideState.Name)]
public class SettingsPanelTests
{
    /// <summary>The pause fixture with the audio service and the settings screen bound.</summary>
    private static PauseFixture Fixture() => new(b =>
    {
        new AudioInstaller(GameSounds.CreateDatabase()).Install(b);
        new SettingsInstaller().Install(b);
        // The clips are registered from a build callback because the world can be resolved only
        // once the container exists. Each sound name gets a tiny clip in place of real audio.
        b.RegisterBuildCallback(scope =>
        {
            var world = scope.Resolve<Tarvo.Engine.World>();
            foreach (var (name, _) in GameSounds.All)
                world.Assets.Register(GameSounds.ClipKey(name), () => new Tarvo.Engine.Audio.AudioClip(name, [0]));
        });
    });

    private static SettingsPanel OpenSettings(PauseFixture f)
    {
        var pause = f.OpenPause();
        Assert.True(pause.Part<ButtonWidget>("SettingsButton").GameObject.ActiveInHierarchy);
        pause.Part<ButtonWidget>("SettingsButton").Button!.OnClick.Invoke(f.World.Log);
        Assert.True(f.Host.RunUntil(() => f.UI.IsShow<SettingsPanel>(), 60), "the settings never showed");
        // One more frame runs after the panel reports itself shown, before a test reads its focus
        // or parts.
        f.Host.RunFrame();
        return f.UI.TryGetPanel<SettingsPanel>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_B_closes_the_settings_and_gives_the_focus_back_to_the_pause_which_stays(bool gamepad)
    {
        using var f = Fixture();
        var settings = OpenSettings(f);
        // The focus must have moved into the settings first, or its return to the pause would
        // prove nothing.
        Assert.True(settings.Parts.Sound.Toggle!.IsSelected);

        if (gamepad)
            f.Press(GamepadButton.B);
        else
            f.Press(Key.Escape);
        Assert.True(f.Host.RunUntil(() => f.UI.TryGetPanel<SettingsPanel>() == null, 60), "the settings never closed");
        // The extra frames leave time for the focus to move back after the panel is gone.
        f.Host.RunFrames(3);

        Assert.True(f.Level.IsPaused);
        Assert.True(f.PanelShown);
        Assert.True(f.Panel!.Part<ButtonWidget>("ResumeButton").Button!.IsSelected); // where the focus was before the settings

        Assert.True(!f.Island.LogLines.Errors.Any(), string.Join("\n", f.Island.LogLines.Errors));
    }

    [Fact]
    public void The_switches_and_the_volume_are_stored_where_their_services_keep_them()
    {
        using var f = Fixture();
        var settings = OpenSettings(f);
        var parts = settings.Parts;

        parts.Sound.Toggle!.IsOn = false;
        parts.Music.Toggle!.IsOn = false;
        parts.Haptics.Toggle!.IsOn = false;
        for (var i = 0; i < 3; i++)
            parts.Softer!.Button!.OnClick.Invoke(f.World.Log);
        // With the three clicks above this makes 18 steps down. The steps beyond the lowest volume
        // must be dropped, not saved up, for the single step up to end at 10 %.
        for (var i = 0; i < 15; i++)
            settings.StepVolume(-1);
        parts.Louder!.Button!.OnClick.Invoke(f.World.Log);
        f.Host.RunFrame();

        var prefs = f.Island.Prefs;
        // The fallback values differ from the expected ones (1 against 0, -1 against 0.1), so a
        // setting that was never written fails here.
        Assert.Equal(0, prefs.GetInt(AudioManager.SoundActiveKey, 1));
        Assert.Equal(0, prefs.GetInt(AudioManager.MusicActiveKey, 1));
        Assert.Equal(0, prefs.GetInt(VibrateManager.EnabledKey, 1));
        Assert.Equal(0.1f, prefs.GetFloat(AudioManager.MasterVolumeKey, -1f), 3);
        Assert.Equal(0.1f, f.World.Audio.MasterVolume, 3);
        Assert.Equal("10 %", parts.VolumeText!.Value);
        Assert.False(parts.FullScreen.Row!.ActiveSelf); // headless: no window to make full screen
        Assert.False(f.Vibrate.IsVibroEnabled);
    }
}
