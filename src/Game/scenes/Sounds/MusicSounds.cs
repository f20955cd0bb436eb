using Brackwold.Engine;

namespace Brackwold.Scenes.Sounds;

/// <summary>
/// The two music loops, written as chord charts played by simple instruments. Each is eight
/// bars long and drawn with its ringing tail folded back onto its start, so it repeats
/// without a seam.
/// </summary>
internal static class MusicSounds
{
    private const float ShopBeat = 60f / 84f;
    private const float FightBeat = 60f / 132f;

    public static IEnumerable<SoundRecipe> All()
    {
        yield return new(SoundNames.ShopMusic, 32 * ShopBeat, 0.45f, Shop) { Loop = true };
        yield return new(SoundNames.FightMusic, 32 * FightBeat, 0.6f, Fight) { Loop = true };
    }

    /// <summary>A chord, its bass note and the notes its arpeggio picks from (MIDI numbers).</summary>
    private readonly record struct Chord(int Bass, int[] Tones);

    /// <summary>
    /// Calm, for arranging squads: a soft sine-and-triangle pad swelling through a gentle
    /// progression, a plucked arpeggio in eighths above it and a round bass on beats one and three.
    /// </summary>
    private static void Shop(SynthBuffer b)
    {
        Chord[] chart =
        [
            new(48, [55, 59, 64]), new(45, [55, 60, 64]), new(41, [57, 60, 64]), new(43, [55, 59, 62]),
            new(48, [55, 59, 64]), new(40, [55, 59, 64]), new(41, [57, 60, 65]), new(43, [55, 59, 62]),
        ];
        int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
        var bar = 4 * ShopBeat;
        for (var c = 0; c < chart.Length; c++)
        {
            var start = c * bar;
            var chord = chart[c];
            foreach (var tone in chord.Tones)
            {
                var hz = Notes.Hz(tone);
                b.Tone(start, bar + 0.8f, hz, hz, Waveform.Sine, 0.14f, Envelope.Swell(0.5f, 0.9f));
                b.Tone(start, bar + 0.8f, hz * 1.003f, hz * 1.003f, Waveform.Triangle, 0.06f, Envelope.Swell(0.6f, 0.9f), vibratoHz: 4f, vibratoDepth: 0.002f);
            }
            for (var beat = 0; beat < 4; beat += 2)
            {
                var hz = Notes.Hz(chord.Bass);
                b.Tone(start + beat * ShopBeat, 2 * ShopBeat, hz, hz, Waveform.Sine, 0.35f, new Envelope(0.01f, 0.5f, 0.2f));
            }
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var hz = Notes.Hz(chord.Tones[pattern[eighth]] + 12);
                b.Tone(start + eighth * ShopBeat / 2f, 0.9f, hz, hz, Waveform.Triangle, 0.16f, Envelope.Struck(0.22f), lowPassHz: 3000f);
            }
        }
    }

    /// <summary>
    /// Livelier, for the fight: a driving bass in eighths, kick on every beat, snare on two and
    /// four, ticking hats, and a square-wave arpeggio on a minor march.
    /// </summary>
    private static void Fight(SynthBuffer b)
    {
        Chord[] chart =
        [
            new(45, [69, 72, 76]), new(41, [65, 69, 72]), new(48, [67, 72, 76]), new(43, [67, 71, 74]),
            new(45, [69, 72, 76]), new(41, [65, 69, 72]), new(43, [67, 71, 74]), new(40, [68, 71, 76]),
        ];
        int[] bassLine = [0, 0, 12, 0, 7, 0, 12, 7];
        int[] lead = [0, 2, 1, 2, 0, 2, 1, 2];
        var bar = 4 * FightBeat;
        var eighth = FightBeat / 2f;
        for (var c = 0; c < chart.Length; c++)
        {
            var start = c * bar;
            var chord = chart[c];
            for (var e = 0; e < 8; e++)
            {
                var at = start + e * eighth;
                var bass = Notes.Hz(chord.Bass + bassLine[e]);
                b.Tone(at, eighth * 1.5f, bass, bass, Waveform.Saw, 0.3f, Envelope.Struck(0.12f), lowPassHz: 600f);
                var note = Notes.Hz(chord.Tones[lead[e]]);
                b.Tone(at, eighth * 1.8f, note, note, Waveform.Square, 0.09f, Envelope.Struck(0.1f), lowPassHz: 2500f);
                // Hats: a tick of high noise on every eighth, the off-beats softer.
                b.Noise(at, 0.06f, e % 2 == 0 ? 0.16f : 0.1f, Envelope.Struck(0.015f), highPassHz: 7000f);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                var at = start + beat * FightBeat;
                b.Tone(at, 0.2f, 120f, 45f, Waveform.Sine, 0.75f, Envelope.Struck(0.09f));
                if (beat % 2 == 1)
                {
                    b.Noise(at, 0.2f, 0.4f, Envelope.Struck(0.06f), lowPassHz: 6000f, highPassHz: 1000f);
                    b.Tone(at, 0.12f, 200f, 170f, Waveform.Sine, 0.2f, Envelope.Struck(0.04f));
                }
            }
        }
    }
}
