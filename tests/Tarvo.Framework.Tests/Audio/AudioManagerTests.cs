/*
 * Plays sounds and music through the audio manager, steps a headless world in 0.05 s frames and
 * reads the two sources and the silent device's counters. Sounds count as one-shots and music
 * tracks as loops, so the counters tell what reached the device. Clip loads and fades advance with
 * frames, so tests run some before they look at the result, and check a range while a fade is
 * under way.
 */
using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void With_no_stored_keys_sounds_and_music_start_unmuted_and_the_manager_exists_at_once()
    {
        using var audio = new AudioFixture();

        Assert.Same(audio.Manager, audio.World.FindObjectOfType<AudioManager>());
        Assert.True(audio.Manager.IsSoundActive);
        Assert.True(audio.Manager.IsMusicActive);
        Assert.False(audio.Sounds.Mute);
        Assert.False(audio.Music.Mute);
        Assert.True(audio.Music.Loop);
    }

    /// <summary>
    /// Only a stored zero mutes. Any other number, such as 7 or -3, counts as switched on.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(7, -3, false, false)]
    public void Stored_switches_mute_the_sources_from_the_start(int sound, int music, bool soundMuted, bool musicMuted)
    {
        using var audio = new AudioFixture(prefs =>
        {
            prefs.SetInt(AudioManager.SoundActiveKey, sound);
            prefs.SetInt(AudioManager.MusicActiveKey, music);
        });

        Assert.Equal(soundMuted, audio.Sounds.Mute);
        Assert.Equal(musicMuted, audio.Music.Mute);
    }

    [Fact]
    public void Switching_writes_the_store_mutes_at_once_and_holds_for_the_next_run()
    {
        using var folder = new TempFolder();
        using (var audio = new AudioFixture(folder: folder))
        {
            audio.Manager.MuteSounds();
            // Music is switched off through the property and on again through the method, so both
            // must act on the same switch for the store to end at 1.
            audio.Manager.IsMusicActive = false;
            audio.Manager.UnMuteMusic();
            Assert.True(audio.Sounds.Mute);
            Assert.False(audio.Music.Mute);
            // The fallback of -1 is neither switch value, so a key that was never written fails
            // the check.
            Assert.Equal(0, audio.World.Prefs!.GetInt(AudioManager.SoundActiveKey, -1));
            Assert.Equal(1, audio.World.Prefs!.GetInt(AudioManager.MusicActiveKey, -1));
            audio.Manager.MasterVolume = 0.4f;
        }
        // The first fixture is already disposed here, so these values can come only from the
        // shared folder.
        using var again = new AudioFixture(folder: folder);
        Assert.True(again.Sounds.Mute);
        Assert.False(again.Music.Mute);
        Assert.Equal(0.4f, again.World.Audio.MasterVolume, 3);
    }

    [Fact]
    public void A_cooldown_holds_back_every_sound_until_it_has_run_out()
    {
        using var audio = new AudioFixture();
        audio.Host.RunFrame(); // the clip loads once

        // Starts a cooldown of 0.2 s. At 0.1 s both "tick" and "island" are refused, so the wait
        // applies to every sound and not just to the one that began it.
        audio.Service.PlaySound("tick", 1f, 0.2f);
        audio.Host.RunFrame(0.1f);
        audio.Service.PlaySound("tick");
        audio.Service.PlaySound("island");
        Assert.True(audio.Service.IsCooldown);
        audio.Host.RunFrame(0.1f);
        // Takes the total to 0.21 s, just past the cooldown. The first and the last "tick" are
        // then the two one-shots counted.
        audio.Host.RunFrame(0.01f);
        Assert.False(audio.Service.IsCooldown);
        audio.Service.PlaySound("tick");
        audio.Host.RunFrame();

        Assert.Equal(2, audio.Device.OneShotCount);
    }

    /// <summary>
    /// A name the database doesn't know starts no cooldown. The name "missing" is known, so its
    /// cooldown starts even though its clip can't be loaded.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("nothing", false)]
    [InlineData("missing", true)]
    public void Unknown_empty_and_unloadable_sounds_play_nothing(string name, bool startsCooldown)
    {
        using var audio = new AudioFixture();

        audio.Service.PlaySound(name, 1f, 0.5f);
        Assert.Equal(startsCooldown, audio.Service.IsCooldown);
        // Twelve frames are 0.6 s, more than the 0.5 s cooldown, so "tick" can play in every row
        // and is the one sound counted.
        audio.Host.RunFrames(12);
        audio.Service.PlaySound("tick");
        audio.Host.RunFrames(2);

        Assert.Equal(1, audio.Device.OneShotCount);
    }

    [Fact]
    public void Clearing_can_play_refuses_sounds_and_music_changes()
    {
        using var audio = new AudioFixture();
        audio.Service.CanPlay = false;

        audio.Service.PlaySound("tick");
        audio.Service.PlayMusic("menu", 0.5f);
        // One second, twice the requested fade, so a sound or track that was merely late would
        // have been counted.
        audio.Host.RunFrames(20);

        Assert.Equal(0, audio.Device.OneShotCount + audio.Device.LoopCount);
        Assert.Null(audio.Manager.MusicChange);
    }

    [Fact]
    public void Sounds_play_at_their_volume_and_pitch_and_button_clicks_go_through_the_manager()
    {
        using var audio = new AudioFixture();
        audio.Service.PlaySound("tick", 1.3f);
        audio.Host.RunFrame();

        Assert.Equal(1, audio.Device.OneShotCount);
        Assert.Equal(1.3f, audio.Sounds.Pitch);
        Assert.IsType<AudioUiSounds>(audio.Resolve<IUiSounds>());
    }

    [Fact]
    public void Music_fades_in_to_its_volume_then_a_change_fades_out_before_the_next_track()
    {
        using var audio = new AudioFixture();
        audio.Service.PlayMusic("menu", 0.5f);
        // Two frames are 0.1 s of a 0.5 s fade, so the volume must still be at or below half of
        // 0.8. After twelve more it is exactly at its target.
        audio.Host.RunFrames(2);
        Assert.True(audio.Music.IsPlaying);
        Assert.InRange(audio.Music.Volume, 0f, 0.4f);
        audio.Host.RunFrames(12);
        Assert.Equal(0.8f, audio.Music.Volume);
        Assert.Null(audio.Manager.MusicChange);

        audio.Service.PlayMusic("island", 0.5f);
        // At 0.25 s the old track is still fading out. Twenty more frames make 1.25 s, enough for
        // 0.5 s out and 0.5 s in.
        audio.Host.RunFrames(5);
        Assert.Equal("menu", audio.Music.Clip!.Name);
        Assert.InRange(audio.Music.Volume, 0.2f, 0.6f);
        audio.Host.RunFrames(20);
        Assert.Equal("island", audio.Music.Clip!.Name);
        Assert.Equal(0.6f, audio.Music.Volume);
        Assert.Equal(2, audio.Device.LoopCount);
    }

    [Fact]
    public void Play_music_during_a_fade_stops_that_fade_and_starts_from_the_volume_it_reached()
    {
        using var audio = new AudioFixture();
        audio.Service.PlayMusic("menu", 0f);
        audio.Host.RunFrames(3);
        Assert.Equal(0.8f, audio.Music.Volume);

        audio.Service.PlayMusic("island", 1f);
        audio.Host.RunFrames(6); // a little into the fade-out
        var first = audio.Manager.MusicChange!;
        var reached = audio.Music.Volume;
        // After 0.3 s of a one-second fade from 0.8, an even fall would be at about 0.56; the
        // range leaves room for loading and rounding.
        Assert.InRange(reached, 0.4f, 0.7f);
        var firstCompleted = false;
        // Watches the change that is about to be replaced: it has to be stopped, not run to its
        // end.
        first.Completed += (_, _) => firstCompleted = true;

        audio.Service.PlayMusic("menu", 1f);
        audio.Host.RunFrame();
        // One frame later the volume may have dropped by 0.05 at most, so the new fade carries on
        // from the level reached, without a jump.
        Assert.InRange(audio.Music.Volume, reached - 0.05f, reached);
        Assert.Equal("menu", audio.Music.Clip!.Name);
        audio.Host.RunFrames(60);

        Assert.False(firstCompleted);
        Assert.Equal(0.8f, audio.Music.Volume);
        Assert.Null(audio.Manager.MusicChange);
    }

    [Fact]
    public void An_unknown_track_fades_the_music_out_and_stops_it()
    {
        using var audio = new AudioFixture();
        audio.Service.PlayMusic("menu", 0f);
        audio.Host.RunFrames(3);

        // The name isn't in the database, so there is no next track: after the 0.2 s fade, the
        // source is stopped and its clip cleared.
        audio.Service.PlayMusic("silence", 0.2f);
        audio.Host.RunFrames(8);

        Assert.False(audio.Music.IsPlaying);
        Assert.Null(audio.Music.Clip);
    }

    [Fact]
    public void Losing_and_regaining_the_focus_mutes_for_a_while_and_leaves_the_stored_switches()
    {
        using var audio = new AudioFixture(prefs => prefs.SetInt(AudioManager.MusicActiveKey, 0));

        audio.World.NotifyFocus(false);
        Assert.True(audio.Sounds.Mute);
        Assert.True(audio.Music.Mute);
        // Getting the focus back restores what the stored switches say, so sounds return but
        // music, stored as off, stays muted.
        audio.World.NotifyFocus(true);

        Assert.False(audio.Sounds.Mute);
        Assert.True(audio.Music.Mute);
        // The fallback of 1 accepts a key that was never written; a 0 saved when the focus was
        // lost would fail.
        Assert.Equal(1, audio.World.Prefs!.GetInt(AudioManager.SoundActiveKey, 1));
        Assert.Equal(0, audio.World.Prefs!.GetInt(AudioManager.MusicActiveKey, 1));
        Assert.True(audio.Manager.IsSoundActive);
        Assert.False(audio.Manager.IsMusicActive);
    }

    [Fact]
    public void Steady_sounds_allocate_nothing()
    {
        using var audio = new AudioFixture();
        // Warms up first, so that loading the clip and other one-time work isn't measured. Each
        // play has its own frame, which makes five one-shots.
        for (var i = 0; i < 5; i++)
        {
            audio.Service.PlaySound("tick");
            audio.Host.RunFrame();
        }

        // Fetched before the measurement, because the fixture's property goes through the
        // container on each access.
        var manager = audio.Manager;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            manager.PlaySound("tick", 1f + i * 0.01f);
            // An unknown name is part of the loop so that the failed lookup is held to the same
            // rule.
            manager.PlaySound("nothing");
            manager.PlaySound("tick");
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} B");
        // Five from the warm-up plus one for the whole measured loop, in which no frame runs.
        Assert.Equal(6, audio.Device.OneShotCount); // the repeats within the measured frame play once
    }

    [Fact]
    public void A_sound_asked_for_twice_in_one_frame_plays_once()
    {
        using var audio = new AudioFixture();
        audio.Host.RunFrame();

        audio.Service.PlaySound("tick");
        // A different pitch doesn't make it a different sound, so this repeat is dropped. "menu"
        // still plays, and "tick" plays again in the next frame, which makes three.
        audio.Service.PlaySound("tick", 1.5f);
        audio.Service.PlaySound("menu");
        audio.Host.RunFrame();
        audio.Service.PlaySound("tick");
        audio.Host.RunFrame();

        Assert.Equal(3, audio.Device.OneShotCount);
    }
}
