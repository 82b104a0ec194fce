/*
 * Checks the sound AudioRecorder writes by playing clips of constant value and reading the
 * finished WAV back. A constant clip makes the mix plain arithmetic: each sample is the sum of the
 * playing clips' values times their volumes. Recorded time passes only through Advance, so the
 * tests run without waiting. The Recording helper holds the recorder, its stream, its log and the
 * silent device behind it, and reads the file once the recorder is disposed.
 */
using Tarvo.Engine.Audio;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Tests.Audio;

public class AudioRecorderTests
{
    private const int Rate = AudioRecorder.SampleRate;

    private static AudioClip Constant(string name, float value, int samples, int rate = Rate) =>
        new(name, TestWaves.Constant(value, samples, rate));

    private sealed class Recording : IDisposable
    {
        private readonly MemoryStream m_stream = new();
        private byte[]? m_file;

        /// <summary>
        /// Property and field initialisers run before the constructor body, so the stream, log and
        /// device exist by the time the recorder takes them.
        /// </summary>
        public Recording() => Recorder = new AudioRecorder(m_stream, new Logger(Log), Heard);

        public MemoryLogSink Log { get; } = new();
        public SilentAudioDevice Heard { get; } = new();
        public AudioRecorder Recorder { get; }

        /// <summary>
        /// Disposes the recorder before the bytes are taken and keeps them for later calls, so
        /// playing and advancing must be over by the first call. The using statement then disposes
        /// the recorder a second time.
        /// </summary>
        public byte[] File()
        {
            if (m_file == null)
            {
                Recorder.Dispose();
                m_file = m_stream.ToArray();
            }
            return m_file;
        }

        public float[] Samples() => TestWaves.Read(File());

        public void Dispose() => Recorder.Dispose();
    }

    [Fact]
    public void Frames_add_their_step_of_samples_and_the_header_tells_the_length()
    {
        using var recording = new Recording();
        for (var i = 0; i < 7; i++)
            recording.Recorder.Advance(1f / 60f);

        // Multiplies before dividing, so the expected count is that of the whole 7/60 s and not
        // seven frame lengths each rounded down.
        Assert.Equal(7 * Rate / 60, recording.Samples().Length);
        Assert.True(PcmClip.TryDecode(recording.File(), out var read, out _));
        Assert.Equal(7 / 60.0, read!.Seconds, 3);
    }

    /// <summary>
    /// Each row changes one thing on a loop of value 0.5 played at volume 0.5. Unchanged it gives
    /// 0.25, at volume 0.1 it gives 0.05, and a master volume of 0.5 halves 0.25 to 0.125.
    /// </summary>
    public static TheoryData<string, Action<AudioRecorder, int>, float> Mixes => new()
    {
        { "the voice's volume", (_, _) => { }, 0.25f },
        { "a later volume change", (r, v) => r.SetVolume(v, 0.1f), 0.05f },
        { "the master volume", (r, _) => r.MasterVolume = 0.5f, 0.125f },
        { "a muted device", (r, _) => r.Muted = true, 0f },
        { "a stopped voice", (r, v) => r.Stop(v), 0f },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void A_loop_is_heard_at(string _, Action<AudioRecorder, int> change, float expected)
    {
        using var recording = new Recording();
        var voice = recording.Recorder.PlayLoop(Constant("hum", 0.5f, 100), 0.5f, 1f);
        // The change comes before any time is recorded, so each sample must already have the new
        // level.
        change(recording.Recorder, voice);
        recording.Recorder.Advance(0.1f);

        var samples = recording.Samples();
        Assert.All(samples, s => Assert.Equal(expected, s, 0.002f));
        // The loop is also passed on to the device behind the recorder, whatever the change does
        // to the recording.
        Assert.Equal(1, recording.Heard.LoopCount);
    }

    [Fact]
    public void One_shots_overlap_end_by_themselves_and_follow_their_pitch()
    {
        using var recording = new Recording();
        // The clip lasts 0.1 s, or 0.05 s at pitch 2. The samples checked below lie at 0.025 s,
        // 0.075 s and 0.15 s, well away from both ends.
        var clip = Constant("tick", 0.25f, Rate / 10);
        recording.Recorder.PlayOneShot(clip, 1f, 1f);
        recording.Recorder.PlayOneShot(clip, 1f, 2f);
        recording.Recorder.Advance(0.2f);

        var samples = recording.Samples();
        Assert.Equal(0.5f, samples[Rate / 40], 2);  // both
        Assert.Equal(0.25f, samples[Rate * 3 / 40], 2); // the doubled pitch is over after 0.05 s
        Assert.Equal(0f, samples[Rate * 3 / 20], 2); // both done
        Assert.Equal(2, recording.Heard.OneShotCount);
    }

    [Fact]
    public void A_clip_of_another_rate_keeps_its_duration()
    {
        using var recording = new Recording();
        // 2205 samples at 22050 Hz last 0.1 s, so about Rate / 10 recorded samples must be loud.
        // Played sample for sample, the clip would have the wrong length.
        recording.Recorder.PlayOneShot(Constant("low", 0.5f, 2205, rate: 22050), 1f, 1f);
        recording.Recorder.Advance(0.2f);

        var heard = recording.Samples().Count(s => s > 0.25f);
        Assert.InRange(heard, Rate / 10 - 2, Rate / 10 + 2);
    }

    [Fact]
    public void An_undecodable_clip_is_silent_with_one_warning_naming_it()
    {
        using var recording = new Recording();
        // Four bytes are too short for a WAV header. The clip is played twice to show that the
        // warning isn't repeated.
        var broken = new AudioClip("broken_horn", [1, 2, 3, 4]);
        recording.Recorder.PlayOneShot(broken, 1f, 1f);
        recording.Recorder.PlayOneShot(broken, 1f, 1f);
        recording.Recorder.Advance(0.05f);

        Assert.All(recording.Samples(), s => Assert.Equal(0f, s));
        Assert.Contains("broken_horn", Assert.Single(recording.Log.Warnings));
    }

    [Fact]
    public void A_steady_frame_with_sounds_playing_allocates_nothing()
    {
        using var recorder = new AudioRecorder(Stream.Null, new Logger());
        var tick = Constant("tick", 0.1f, 500);
        recorder.PlayLoop(Constant("hum", 0.1f, 1000), 1f, 1f);
        // Plays many voices and advances once before measuring, so one-time work such as decoding
        // clips and growing buffers isn't counted. Stream.Null keeps the stored output out of the
        // count too.
        for (var i = 0; i < 40; i++)
            recorder.PlayOneShot(tick, 1f, 1f);
        recorder.Advance(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            recorder.PlayOneShot(tick, 1f, 1.2f);
            recorder.Advance(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} B");
    }
}
