/*
 * Runs the game as a separate headless process that writes its audio to a WAV file, then decodes
 * the file and checks the samples. Both tests go through Record, which can store preferences in
 * the data folder before the program starts. Loudness is judged second by second, so a short
 * dropout in the music is not averaged away over the run.
 */
using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

namespace Tarvo.EndToEnd.Tests;

/// <summary>What the game plays, heard through <c>--record-audio</c> of a headless run.</summary>
public class AudioRecordingTests
{
    private const int Frames = 3000;
    /// <summary>
    /// Must equal the literal passed to --fixed-dt in Record, since the expected length is frames
    /// times this step: 3000 * 0.05 = 150 s.
    /// </summary>
    private const float Step = 0.05f;

    [Fact]
    public void An_island_played_headless_records_its_whole_length_with_music_under_the_sounds()
    {
        var (run, clip) = Record(Frames);

        Assert.Equal(Frames * Step, clip.Seconds, 3);
        var seconds = LoudnessBySecond(clip);
        // The music starts with the island (its first seconds are the start-up) and never stops under the sounds.
        Assert.All(seconds.Skip(5), rms => Assert.True(rms > 0.005f, $"a silent second: {string.Join(' ', seconds)}"));
        // Four times the floor above, so at least one second has to be clearly louder than the
        // bare minimum.
        Assert.True(seconds.Max() > 0.02f);
        Assert.DoesNotContain("[error]", run.LogText);
        Assert.DoesNotContain("Sound '", run.LogText); // no sound missing or undecodable
    }

    [Fact]
    public void With_sound_and_music_switched_off_the_recording_is_silent()
    {
        var (_, clip) = Record(600, prefs =>
        {
            prefs.SetInt(AudioManager.SoundActiveKey, 0);
            prefs.SetInt(AudioManager.MusicActiveKey, 0);
        });

        Assert.Equal(600 * Step, clip.Seconds, 3);
        // Compared with exact zero, not a threshold: even faint leakage fails.
        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
    }

    private static (ProgramRun Run, PcmClip Clip) Record(int frames, Action<Prefs>? store = null) => TestDataFolder.Use(dataDir =>
    {
        if (store != null)
        {
            // Disposed at the end of this block, before the program opens the same folder.
            using var prefs = new Prefs(dataDir, new Logger());
            store(prefs);
            prefs.Save();
        }
        var wav = Path.Combine(dataDir, "run.wav");
        var run = ProgramRun.Start(underXvfb: false, dataDir, TimeSpan.FromMinutes(3), "--headless", "--autoplay", "--level", "1",
            "--fixed-dt", "0.05", "--frames", frames.ToString(), "--record-audio", wav);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(PcmClip.TryDecode(File.ReadAllBytes(wav), out var clip, out var error), error);
        return (run, clip!);
    });

    /// <summary>
    /// Root mean square of each whole second; a trailing partial second is dropped by the integer
    /// division.
    /// </summary>
    private static float[] LoudnessBySecond(PcmClip clip)
    {
        var seconds = new float[clip.Samples.Length / clip.SampleRate];
        for (var s = 0; s < seconds.Length; s++)
        {
            var sum = 0.0;
            for (var i = s * clip.SampleRate; i < (s + 1) * clip.SampleRate; i++)
                sum += clip.Samples[i] * clip.Samples[i];
            seconds[s] = (float)Math.Sqrt(sum / clip.SampleRate);
        }
        return seconds;
    }
}
