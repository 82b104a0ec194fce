/*
 * Follows AudioSource from its component calls down to the audio device of the world. The silent
 * device counts what it is asked to play, while a recorder put in its place shows what would be
 * heard, frame by frame. A last test checks the silent haptics device in the same counting way.
 */
using Tarvo.Engine.Audio;
using Tarvo.Engine.Haptics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Chime = new("chime", [0]);

    [Fact]
    public void Sources_play_through_the_silent_device_when_there_is_no_sound_card()
    {
        using var host = new HeadlessHost();
        var device = (SilentAudioDevice)host.World.Audio;
        var source = host.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Chime;

        source.Play();
        source.PlayOneShot(Chime);
        // A one-shot on a muted source doesn't reach the device, so the count stays at 2: one from
        // Play without Loop and one from PlayOneShot. The loop started below is still counted and
        // reported as playing.
        source.Mute = true;
        source.PlayOneShot(Chime);
        source.Loop = true;
        source.Play();

        Assert.Equal(2, device.OneShotCount);
        Assert.Equal(1, device.LoopCount);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muting_a_source_silences_its_loop_and_the_one_shots_still_ringing()
    {
        using var host = new HeadlessHost();
        var stream = new MemoryStream();
        var recorder = new AudioRecorder(stream, host.World.Log);
        // The recorder replaces the device before the source plays, so both sounds go to it from
        // the start.
        host.World.Audio = recorder;
        var source = host.World.CreateObject("speaker").AddComponent<AudioSource>();
        // The tone lasts one second, so the one-shot is still ringing throughout the three frames
        // of 0.1 s.
        var tone = new AudioClip("tone", TestWaves.Constant(0.5f, AudioRecorder.SampleRate));
        source.Clip = tone;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(tone);
        host.RunFrame(0.1f);
        var loud = recorder.Peak;

        source.Mute = true;
        // Read before another frame runs, to show that muting by itself doesn't alter the peak
        // already measured.
        var peakBefore = recorder.Peak;
        host.RunFrame(0.1f);
        source.Mute = false;
        host.RunFrame(0.1f);
        recorder.Dispose();

        Assert.Equal(1f, loud, 2);
        var samples = TestWaves.Read(stream.ToArray());
        var frame = AudioRecorder.SampleRate / 10;
        // The second frame, recorded while muted, must be silent from its first sample to its
        // last.
        Assert.All(samples.AsSpan(frame, frame).ToArray(), s => Assert.Equal(0f, s));
        // Ten samples into the third frame the level is 0.5 + 0.5 = 1 again, so muting silenced
        // the one-shot without ending it.
        Assert.Equal(1f, samples[frame * 2 + 10], 2);
        Assert.Equal(loud, peakBefore);
    }

    [Fact]
    public void The_silent_haptics_device_counts_requests()
    {
        using var host = new HeadlessHost();
        host.World.Haptics.Play(HapticPattern.LightImpact);
        var haptics = (SilentHaptics)host.World.Haptics;
        Assert.Equal(1, haptics.PlayCount);
        Assert.Equal(HapticPattern.LightImpact, haptics.LastPattern);
        Assert.False(haptics.IsSupported);
    }
}
