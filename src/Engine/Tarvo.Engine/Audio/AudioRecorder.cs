/*
 * Keeps its own copy of each sound being played, so the recording is mixed here while another
 * device makes it audible. Play calls go to the heard device first, then the clip is decoded and
 * put in a free voice slot under an id of the recorder's own. Advance turns frame time into a
 * sample count, and MixAndWrite sums the voices and appends that many samples to the stream.
 * Dispose goes back to fill in the header, so the stream must be seekable.
 */
using System.Buffers.Binary;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Audio;

/// <summary>
/// An audio device that mixes everything played through it into a 16-bit mono WAV stream at the frame clock (each
/// frame adds its step's worth of samples), while passing every call on to the device that is heard. Voices are kept
/// in a pooled array and clips are decoded once, so a steady frame allocates nothing. Dispose it to finish the file.
/// </summary>
public sealed class AudioRecorder : IAudioDevice, IDisposable
{
    public const int SampleRate = 44100;

    private readonly Stream m_output;
    private readonly ILog m_log;
    /// <summary>
    /// Keyed by clip instance; a null value marks a clip that failed to decode, so its warning is
    /// logged once.
    /// </summary>
    private readonly Dictionary<AudioClip, PcmClip?> m_decoded = new(ReferenceEqualityComparer.Instance);
    private Voice[] m_voices = new Voice[32];
    private float[] m_mix = new float[4096];
    /// <summary>
    /// Two bytes for each float of m_mix; the two lengths must change together.
    /// </summary>
    private byte[] m_bytes = new byte[8192];
    /// <summary>
    /// Fraction of a sample left over from earlier frames, kept so that rounding down does not
    /// shorten the recording.
    /// </summary>
    private double m_carry;
    private float m_masterVolume = 1f;
    private int m_nextVoice;
    private bool m_finished;

    public AudioRecorder(Stream output, ILog log, IAudioDevice? heard = null)
    {
        m_output = output;
        m_log = log;
        Heard = heard ?? new SilentAudioDevice();
        // Reserves the header's 44 bytes, since the sizes are known only at the end; samples then
        // follow directly.
        m_output.Write(new byte[WavHeader.Size]);
    }

    /// <summary>The device the player hears; the recording follows whatever is played through this one.</summary>
    public IAudioDevice Heard { get; set; }

    public long SamplesWritten { get; private set; }

    /// <summary>The loudest sample written so far, 0 to 1.</summary>
    public float Peak { get; private set; }

    public bool Muted
    {
        get => Heard.Muted;
        set => Heard.Muted = value;
    }

    public float MasterVolume
    {
        get => m_masterVolume;
        set
        {
            m_masterVolume = Math.Clamp(value, 0f, 1f);
            Heard.MasterVolume = m_masterVolume;
        }
    }

    public int PlayOneShot(AudioClip clip, float volume, float pitch) =>
        AddVoice(clip, volume, pitch, loop: false, Heard.PlayOneShot(clip, volume, pitch));

    public int PlayLoop(AudioClip clip, float volume, float pitch) =>
        AddVoice(clip, volume, pitch, loop: true, Heard.PlayLoop(clip, volume, pitch));

    public void SetVolume(int voice, float volume)
    {
        var index = Find(voice);
        if (index < 0)
            return;
        m_voices[index].Volume = Math.Clamp(volume, 0f, 1f);
        // The caller's id means nothing to the heard device, so its own id is looked up in the
        // slot.
        Heard.SetVolume(m_voices[index].HeardId, volume);
    }

    public void Stop(int voice)
    {
        var index = Find(voice);
        if (index < 0)
            return;
        Heard.Stop(m_voices[index].HeardId);
        // Clearing the slot sets Clip to null, which is what marks it free.
        m_voices[index] = default;
    }

    public void Advance(float seconds)
    {
        Heard.Advance(seconds);
        if (m_finished || seconds <= 0f)
            return;
        // At 144 frames per second a step is about 306.25 samples: 306 are written, and the
        // carried quarters add one more every fourth frame.
        m_carry += seconds * SampleRate;
        var count = (int)m_carry;
        m_carry -= count;
        while (count > 0)
        {
            // A long frame is mixed in pieces of at most 4096 samples, so the buffers never grow.
            var chunk = Math.Min(count, m_mix.Length);
            MixAndWrite(chunk);
            count -= chunk;
        }
    }

    /// <summary>Writes the header's sizes and closes the stream; later frames are no longer recorded.</summary>
    public void Dispose()
    {
        if (m_finished)
            return;
        m_finished = true;
        // Computed as a long and capped so that the header's 32-bit size fields cannot overflow.
        var dataBytes = (int)Math.Min(int.MaxValue - WavHeader.Size, SamplesWritten * 2);
        var header = new byte[WavHeader.Size];
        WavHeader.Write(header, SampleRate, dataBytes);
        m_output.Seek(0, SeekOrigin.Begin);
        m_output.Write(header);
        m_output.Dispose();
    }

    private int AddVoice(AudioClip clip, float volume, float pitch, bool loop, int heardId)
    {
        var pcm = Decode(clip);
        var id = ++m_nextVoice;
        if (pcm == null || pcm.Samples.Length == 0)
            return id;
        var slot = FreeSlot();
        // Step is how far the clip advances per output sample: a 22050 Hz clip at pitch 1 moves
        // 0.5, at pitch 2 it moves 1.
        m_voices[slot] = new Voice
        {
            Id = id,
            HeardId = heardId,
            Clip = pcm,
            Step = pcm.SampleRate / (double)SampleRate * Math.Clamp(pitch, 0.1f, 4f),
            Volume = Math.Clamp(volume, 0f, 1f),
            Loop = loop,
        };
        return id;
    }

    private PcmClip? Decode(AudioClip clip)
    {
        if (m_decoded.TryGetValue(clip, out var known))
            return known;
        PcmClip? pcm = null;
        if (!PcmClip.TryDecode(clip.Data, out pcm, out var error))
            m_log.Warning($"Sound '{clip.Name}' cannot be recorded ({error}); it is silent in the recording.");
        m_decoded[clip] = pcm;
        return pcm;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < m_voices.Length; i++)
        {
            if (m_voices[i].Clip == null)
                return i;
        }
        // With no slot free the array doubles, and the old length is the index of the first new
        // slot.
        var slot = m_voices.Length;
        Array.Resize(ref m_voices, slot * 2);
        return slot;
    }

    private int Find(int voice)
    {
        if (voice == 0)
            return -1;
        // Clip is checked as well as the id, so only a slot in use matches; a voice that has
        // played out gives -1.
        for (var i = 0; i < m_voices.Length; i++)
        {
            if (m_voices[i].Id == voice && m_voices[i].Clip != null)
                return i;
        }
        return -1;
    }

    private void MixAndWrite(int count)
    {
        var mix = m_mix.AsSpan(0, count);
        mix.Clear();
        for (var i = 0; i < m_voices.Length; i++)
        {
            if (m_voices[i].Clip != null)
                MixVoice(ref m_voices[i], mix);
        }
        // Muting zeroes the gain but still mixes and writes, so voices move on and the recording
        // keeps time with the game.
        var gain = Heard.Muted ? 0f : m_masterVolume;
        var bytes = m_bytes.AsSpan(0, count * 2);
        for (var i = 0; i < count; i++)
        {
            // Overlapping voices can sum past full scale; clamping first keeps the cast to short
            // in range, so 1 becomes 32767 and -1 becomes -32767.
            var value = Math.Clamp(mix[i] * gain, -1f, 1f);
            Peak = MathF.Max(Peak, MathF.Abs(value));
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(i * 2)..], (short)MathF.Round(value * short.MaxValue));
        }
        m_output.Write(bytes);
        SamplesWritten += count;
    }

    /// <summary>
    /// Resamples by linear interpolation and adds to what is already in the mix. The voice is
    /// passed by reference so that its position lasts into the next chunk and a finished one-shot
    /// can free its slot.
    /// </summary>
    private static void MixVoice(ref Voice voice, Span<float> mix)
    {
        var samples = voice.Clip!.Samples;
        var length = samples.Length;
        for (var i = 0; i < mix.Length; i++)
        {
            if (voice.Position >= length)
            {
                if (!voice.Loop)
                {
                    voice = default;
                    return;
                }
                // Takes off whole lengths and keeps the fraction, since a step may pass a short
                // clip's end more than once: 250.5 in a clip of 100 samples becomes 50.5.
                voice.Position -= length * Math.Floor(voice.Position / length);
            }
            var at = (int)voice.Position;
            // Past the last sample a loop blends into its first one, to join without a gap, and a
            // one-shot blends towards silence.
            var next = at + 1 < length ? samples[at + 1] : voice.Loop ? samples[0] : 0f;
            var fraction = (float)(voice.Position - at);
            mix[i] += (samples[at] + (next - samples[at]) * fraction) * voice.Volume;
            voice.Position += voice.Step;
        }
    }

    /// <summary>
    /// The default value is a free slot. Position and Step are measured in the clip's samples, not
    /// the output's.
    /// </summary>
    private struct Voice
    {
        public int Id;
        public int HeardId;
        public PcmClip? Clip;
        public double Position;
        public double Step;
        public float Volume;
        public bool Loop;
    }
}
