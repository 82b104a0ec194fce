/*
 * Builds each sound of the game in code and offers them as a list of names paired with the methods
 * that make them. Each method follows the same path: it takes a buffer of a given length in
 * seconds, mixes notes into it by start time, pitch, length and level, then normalizes the mix to
 * a peak and returns the bytes. Levels inside one sound are therefore only relative to each other.
 * The two music loops also pass wrap, so that a note running past the end carries on at the start.
 */
using Tarvo.Engine.Raylib.Audio;
using static Tarvo.Engine.Raylib.Audio.WavSynth;

namespace Tarvo.SoundMaker;

/// <summary>
/// The game's sounds and its two music loops, each made from notes. Short sounds peak at 0.8 and the game's database
/// balances them; music peaks lower and loops seamlessly (its buffer is circular).
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The usual peak of the short sounds; NotEnoughCoins and TutorialStep go down to 0.8 of it,
    /// which is 0.64.
    /// </summary>
    private const float Peak = 0.8f;
    private const float MusicPeak = 0.7f;

    // Equal-tempered pitches of the notes used.
    private const float F2 = 87.31f, G2 = 98.00f, A2 = 110.00f;
    private const float C3 = 130.81f, E3 = 164.81f, F3 = 174.61f, G3 = 196.00f, A3 = 220.00f;
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880.00f, C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f;

    /// <summary>
    /// The names become file names in the sound maker, so a duplicate would overwrite the earlier
    /// file, and a sound missing here is not written. The entries are delegates, so nothing is
    /// synthesized until one is called.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<byte[]> Make)> All { get; } =
    [
        ("button_click", ButtonClick),
        ("garbage_pickup", GarbagePickup),
        ("bag_full", BagFull),
        ("garbage_drop", GarbageDrop),
        ("belt_cycle", BeltCycle),
        ("coin_pop", CoinPop),
        ("coins_collect", CoinsCollect),
        ("purchase", Purchase),
        ("not_enough_coins", NotEnoughCoins),
        ("building_built", BuildingBuilt),
        ("upgrade", Upgrade),
        ("worker_join", WorkerJoin),
        ("tutorial_step", TutorialStep),
        ("sail_horn", SailHorn),
        ("island_complete", IslandComplete),
        ("music_menu", MenuMusic),
        ("music_island", IslandMusic),
    ];

    private static byte[] ButtonClick()
    {
        // The falling tone lasts 0.03 s; the much quieter noise covers only its first 0.01 s.
        var b = Buffer(0.05f);
        Note(b, 0f, 1800f, 0.03f, 1f, endHz: 1100f, attack: 0.001f);
        Note(b, 0f, 4000f, 0.01f, 0.15f, Waveform.Noise, 0.0005f);
        return Normalize(b, Peak);
    }

    private static byte[] GarbagePickup()
    {
        var b = Buffer(0.07f);
        Note(b, 0f, 900f, 0.06f, 1f, Waveform.Triangle, 0.002f, endHz: 1250f);
        return Normalize(b, Peak);
    }

    private static byte[] BagFull()
    {
        var b = Buffer(0.32f);
        // The second, lower note starts at 0.13 s, just before this one ends at 0.14 s, so there
        // is no gap between them.
        Note(b, 0f, G4, 0.14f, 1f, Waveform.Soft, 0.004f);
        Note(b, 0.13f, C4, 0.18f, 1f, Waveform.Soft, 0.004f);
        return Normalize(b, Peak);
    }

    private static byte[] GarbageDrop()
    {
        var b = Buffer(0.16f);
        // The pitch falls a full octave, from 180 to 90 Hz, under a short burst of noise.
        Note(b, 0f, 180f, 0.14f, 1f, endHz: 90f, attack: 0.002f);
        Note(b, 0f, 1f, 0.05f, 0.35f, Waveform.Noise, 0.001f, seed: 3);
        return Normalize(b, Peak);
    }

    private static byte[] BeltCycle()
    {
        var b = Buffer(0.2f);
        // Two knocks 0.1 s apart, each noise plus a short tone. The second is lower and quieter
        // and has another seed, so its noise differs.
        Note(b, 0f, 1f, 0.025f, 0.6f, Waveform.Noise, 0.001f, seed: 5);
        Note(b, 0f, 320f, 0.04f, 0.6f, Waveform.Triangle, 0.001f);
        Note(b, 0.1f, 1f, 0.025f, 0.45f, Waveform.Noise, 0.001f, seed: 7);
        Note(b, 0.1f, 260f, 0.04f, 0.5f, Waveform.Triangle, 0.001f);
        return Normalize(b, Peak);
    }

    private static byte[] CoinPop()
    {
        var b = Buffer(0.12f);
        Note(b, 0f, 350f, 0.09f, 1f, endHz: 950f, attack: 0.002f);
        return Normalize(b, Peak);
    }

    private static byte[] CoinsCollect()
    {
        var b = Buffer(0.36f);
        Note(b, 0f, 987.77f, 0.08f, 0.8f, attack: 0.002f);
        Note(b, 0.06f, E6, 0.3f, 1f, attack: 0.002f);
        // A faint octave above the main note; it ends at 0.26 s, before the main note does at 0.36
        // s.
        Note(b, 0.06f, E6 * 2f, 0.2f, 0.2f, attack: 0.002f);
        return Normalize(b, Peak);
    }

    private static byte[] Purchase()
    {
        var b = Buffer(0.5f);
        // Three rising notes 0.07 s apart. Each lasts longer than that step, so they overlap, and
        // the last rings until 0.49 s of the 0.5 s buffer.
        Note(b, 0f, C6, 0.15f, 0.8f, attack: 0.002f);
        Note(b, 0.07f, E6, 0.15f, 0.8f, attack: 0.002f);
        Note(b, 0.14f, G6, 0.35f, 1f, attack: 0.002f);
        return Normalize(b, Peak);
    }

    private static byte[] NotEnoughCoins()
    {
        var b = Buffer(0.34f);
        Note(b, 0f, 233.08f, 0.14f, 1f, Waveform.Soft, 0.004f);
        Note(b, 0.16f, 207.65f, 0.18f, 1f, Waveform.Soft, 0.004f);
        return Normalize(b, Peak * 0.8f);
    }

    private static byte[] BuildingBuilt()
    {
        var b = Buffer(0.9f);
        float[] notes = [C5, E5, G5];
        for (var i = 0; i < notes.Length; i++)
            Note(b, i * 0.09f, notes[i], 0.3f, 0.7f, Waveform.Triangle, 0.004f);
        // Starts at 3 * 0.09 s, so it falls in step as the fourth note of the run, and is held
        // with the C two octaves below...
        Note(b, 0.27f, C6, 0.6f, 1f, Waveform.Triangle, 0.004f);
        Note(b, 0.27f, C5, 0.6f, 0.5f, attack: 0.004f);
        return Normalize(b, Peak);
    }

    private static byte[] Upgrade()
    {
        var b = Buffer(0.45f);
        // Both voices slide up an octave over the same 0.4 s, 440 to 880 Hz and 880 to 1760 Hz, so
        // they stay an octave apart throughout.
        Note(b, 0f, A4, 0.4f, 1f, Waveform.Triangle, 0.01f, endHz: A5);
        Note(b, 0f, A5, 0.4f, 0.3f, attack: 0.01f, endHz: A5 * 2f);
        return Normalize(b, Peak);
    }

    private static byte[] WorkerJoin()
    {
        var b = Buffer(0.3f);
        Note(b, 0f, D5, 0.1f, 0.9f, Waveform.Triangle, 0.003f);
        Note(b, 0.09f, G5, 0.2f, 1f, Waveform.Triangle, 0.003f);
        return Normalize(b, Peak);
    }

    private static byte[] TutorialStep()
    {
        var b = Buffer(0.7f);
        Note(b, 0f, C6, 0.65f, 1f, attack: 0.003f);
        // 2.76 is not a whole multiple, so this partial lies outside the harmonics of the main
        // note and gives a bell-like strike that fades first.
        Note(b, 0f, C6 * 2.76f, 0.3f, 0.2f, attack: 0.003f);
        return Normalize(b, Peak * 0.8f);
    }

    private static byte[] SailHorn()
    {
        var b = Buffer(1.6f);
        // The three pitches stand as 2:3:4, a root, its fifth and its octave. Their slow attacks
        // differ slightly, so the voices do not swell as one.
        Note(b, 0f, 110f, 1.55f, 1f, Waveform.Soft, 0.18f);
        Note(b, 0f, 165f, 1.55f, 0.45f, Waveform.Soft, 0.22f);
        Note(b, 0f, 220f, 1.5f, 0.25f, attack: 0.2f);
        return Normalize(b, Peak);
    }

    private static byte[] IslandComplete()
    {
        var b = Buffer(1.8f);
        float[] notes = [C5, E5, G5, C6, E5, G5, C6];
        // The run starts notes at 0, 0.12, 0.24 and 0.36 s; the last still sounds when the held
        // chord enters at 0.5 s.
        for (var i = 0; i < 4; i++)
            Note(b, i * 0.12f, notes[i], 0.35f, 0.7f, Waveform.Triangle, 0.004f);
        Note(b, 0.5f, C6, 1.2f, 0.9f, Waveform.Triangle, 0.004f);
        Note(b, 0.5f, G5, 1.2f, 0.6f, attack: 0.004f);
        Note(b, 0.5f, E5, 1.2f, 0.6f, attack: 0.004f);
        Note(b, 0.5f, C4, 1.2f, 0.6f, Waveform.Soft, 0.01f);
        return Normalize(b, Peak);
    }

    /// <summary>Calm: 80 beats a minute, four bars of C, A minor, F and G, bells over a soft bass.</summary>
    private static byte[] MenuMusic()
    {
        const float beat = 60f / 80f;
        // Four bars of four beats at 0.75 s make a loop of exactly 12 s. Changing the bars or the
        // tempo must keep this length equal to the music, or the loop point falls off the beat.
        var b = Buffer(16 * beat);
        // B4 / 2f is the B an octave lower, about 246.94 Hz.
        float[][] chords = [[C4, E4, G4, C5], [A3, C4, E4, A4], [F3, A3, C4, F4], [G3, B4 / 2f, D4, G4]];
        float[] bass = [C3, A2, F3, G3];
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4 * beat;
            // Held 0.5 s beyond its 3 s bar to blend into the next. In the last bar it runs from 9
            // to 12.5 s, so its tail wraps onto the first half second.
            Note(b, start, bass[bar], 4 * beat + 0.5f, 0.5f, Waveform.Soft, 0.05f, wrap: true);
            var chord = chords[bar];
            // Eight half-beat steps go up and back through the chord: indexes 0, 1, 2, 1, twice.
            // The fourth chord note is left for the high bell below.
            for (var step = 0; step < 8; step++)
                Note(b, start + step * beat / 2f, chord[step % 4 == 3 ? 1 : step % 4], 1.4f, 0.28f, attack: 0.01f, wrap: true);
            Note(b, start, chord[3] * 2f, 2.5f, 0.12f, attack: 0.02f, wrap: true);
        }
        return Normalize(b, MusicPeak);
    }

    /// <summary>Lively: 120 beats a minute, eight bars of C, G, A minor and F with a bouncing bass, plucks and light drums.</summary>
    private static byte[] IslandMusic()
    {
        const float beat = 0.5f;
        // Eight bars of four beats at 0.5 s, a 16 s loop in which the four chords pass twice.
        var b = Buffer(32 * beat);
        float[][] chords = [[C4, E4, G4], [G3, B4 / 2f, D4], [A3, C4, E4], [F3, A3, C4]];
        float[] bass = [C3, G2, A2, F2];
        float[] melody = [E5, G5, A5, G5, E5, D5, C5, D5, E5, E5, D5, C5, D5, E5, G5, E5];
        for (var bar = 0; bar < 8; bar++)
        {
            var start = bar * 4 * beat;
            var chord = chords[bar % 4];
            for (var step = 0; step < 4; step++)
            {
                var at = start + step * beat;
                // Odd steps double the pitch, so the bass jumps between the root and its octave.
                Note(b, at, bass[bar % 4] * (step % 2 == 0 ? 1f : 2f), 0.42f, 0.55f, Waveform.Soft, 0.005f, wrap: true);
                // Stronger on even steps. The seed depends on the step alone, so each bar repeats
                // the same four drum sounds.
                Note(b, at, 1f, 0.08f, step % 2 == 0 ? 0.5f : 0.25f, Waveform.Noise, 0.001f, wrap: true, seed: 11 + step);
                Note(b, at + beat / 2f, 1f, 0.04f, 0.18f, Waveform.Noise, 0.001f, wrap: true, seed: 17 + step);
                // Plucks fall between the beats, on chord notes 0, 1, 2, 0. The last starts at
                // 15.75 s and lasts 0.3 s, so it needs the wrap.
                Note(b, at + beat / 2f, chord[step % 3] * 2f, 0.3f, 0.22f, Waveform.Triangle, 0.004f, wrap: true);
            }
            // A melody phrase is eight beats, two bars long, so only even bars start one; starting
            // one in each bar would overlap them.
            if (bar % 2 == 1)
                continue;
            // Phrases start at notes 0, 4, 8 and 12, so each repeats the second half of the one
            // before. In bar 6 the index runs from 12 to 19, and the remainder brings 16 to 19
            // back to 0 to 3.
            for (var step = 0; step < 8; step++)
                Note(b, start + step * beat, melody[(bar / 2 * 4 + step) % melody.Length], 0.45f, 0.3f, attack: 0.006f, wrap: true);
        }
        return Normalize(b, MusicPeak);
    }
}
