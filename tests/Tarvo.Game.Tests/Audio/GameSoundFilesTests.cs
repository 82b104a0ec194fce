/*
 * Checks the shipped wave files and the pitch steps of PickUpRun. File tests go through Read,
 * which loads from the test output folder and fails with the path or the decoder's error; the
 * pitch test needs no file.
 */
using Tarvo.Engine.Audio;

namespace Tarvo.Game.Tests.Audio;

public class GameSoundFilesTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "audio");

    /// <summary>
    /// Taking the names from GameSounds.All means a newly listed sound is checked without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in GameSounds.All)
            names.Add(name);
        return names;
    }

    private static PcmClip Read(string name)
    {
        var path = Path.Combine(Folder, name + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing");
        Assert.True(PcmClip.TryDecode(File.ReadAllBytes(path), out var clip, out var error), $"{name}: {error}");
        return clip!;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_ships_as_a_file_that_decodes_and_never_clips(string name)
    {
        var clip = Read(name);

        Assert.InRange(clip.Seconds, 0.02, 30);
        // The absolute value makes negative swings count too; the lower bound below fails a silent
        // file.
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.85f);
    }

    [Theory]
    [InlineData(GameSounds.MenuMusic)]
    [InlineData(GameSounds.IslandMusic)]
    public void Music_loops_join_without_a_click(string name)
    {
        var samples = Read(name).Samples;

        // At the join the wave steps no further than it does anywhere inside the loop.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        // Looping goes from the last sample back to the first, the one pair the loop above does
        // not measure.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep,
            $"join step {MathF.Abs(samples[0] - samples[^1])}, largest inside {largestStep}");
    }

    [Fact]
    public void A_quick_run_of_pick_ups_rises_a_step_each_up_to_a_ceiling_and_a_pause_starts_it_over()
    {
        var run = new PickUpRun();
        var pitches = new List<float>();
        // Ten calls 0.2 s apart, from 0 to 1.8 s, must count as one run.
        for (var i = 0; i < 10; i++)
            pitches.Add(run.Next(i * 0.2));

        Assert.Equal(1f, pitches[0]);
        // Index 0 is the base pitch, so the last rise lands on index MaxSteps, which has to stay
        // below ten.
        for (var i = 1; i <= PickUpRun.MaxSteps; i++)
            Assert.True(pitches[i] > pitches[i - 1]);
        Assert.Equal(pitches[PickUpRun.MaxSteps], pitches[^1]);
        Assert.InRange(pitches[^1], 1.3f, 1.6f);
        Assert.Equal(pitches[^1], run.Next(9 * 0.2)); // the same moment: the same step
        // The pause is measured from the last pick-up at 1.8 s and exceeds RunGap by 0.1 s.
        Assert.Equal(1f, run.Next(9 * 0.2 + PickUpRun.RunGap + 0.1));
    }
}
