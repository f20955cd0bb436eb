using Brackwold.Engine;
using static Brackwold.Scenes.Sounds.Notes;

namespace Brackwold.Scenes.Sounds;

/// <summary>
/// The sound effects, each drawn from oscillators and noise: no recorded sound is shipped.
/// Peaks stay well under 1 so that a few voices at once do not clip in the device's mix; the
/// sounds heard in crowds (hits, swings) are the quietest.
/// </summary>
internal static class EffectSounds
{
    public static IEnumerable<SoundRecipe> All()
    {
        // Battle.
        yield return new(SoundNames.SwordSwing, 0.28f, 0.5f, SwordSwing);
        yield return new(SoundNames.SwordHit, 0.4f, 0.55f, SwordHit);
        yield return new(SoundNames.BowRelease, 0.3f, 0.55f, BowRelease);
        yield return new(SoundNames.ArrowHit, 0.22f, 0.55f, ArrowHit);
        yield return new(SoundNames.CannonShot, 1.0f, 0.85f, CannonShot);
        yield return new(SoundNames.ShieldBash, 0.32f, 0.65f, ShieldBash);
        yield return new(SoundNames.Death, 0.65f, 0.6f, Death);
        // Shop.
        yield return new(SoundNames.SquadPlaced, 0.18f, 0.6f, SquadPlaced);
        yield return new(SoundNames.Merge, 0.9f, 0.6f, Merge);
        yield return new(SoundNames.Sale, 0.55f, 0.55f, Sale);
        yield return new(SoundNames.CardBought, 0.4f, 0.6f, CardBought);
        yield return new(SoundNames.Reroll, 0.38f, 0.55f, Reroll);
        yield return new(SoundNames.ButtonClick, 0.07f, 0.45f, ButtonClick);
        yield return new(SoundNames.NotEnoughCoins, 0.4f, 0.4f, NotEnoughCoins);
        // Results.
        yield return new(SoundNames.WaveWon, 1.1f, 0.65f, WaveWon);
        yield return new(SoundNames.WaveLost, 1.3f, 0.65f, WaveLost);
        yield return new(SoundNames.LevelWon, 2.2f, 0.7f, LevelWon);
    }

    /// <summary>A whoosh: noise through a band that sweeps up, swelling and fading with the blade.</summary>
    private static void SwordSwing(SynthBuffer b)
    {
        b.SweptNoise(0f, 0.28f, 1f, new Envelope(0.07f, 0.08f, 0.06f), 450f, 3200f, resonance: 3f);
        b.SweptNoise(0.02f, 0.22f, 0.35f, new Envelope(0.08f, 0.06f, 0.05f), 1500f, 6000f, resonance: 5f);
    }

    /// <summary>A clang: inharmonic partials of struck steel over a short dull knock.</summary>
    private static void SwordHit(SynthBuffer b)
    {
        var root = 1150f * b.Random(0.98f, 1.02f);
        float[] ratios = [1f, 1.48f, 2.03f, 2.76f, 3.6f];
        float[] levels = [0.5f, 0.35f, 0.28f, 0.2f, 0.14f];
        float[] decays = [0.16f, 0.11f, 0.08f, 0.06f, 0.04f];
        for (var i = 0; i < ratios.Length; i++)
            b.Tone(0f, 0.4f, root * ratios[i], root * ratios[i], Waveform.Sine, levels[i], Envelope.Struck(decays[i]));
        b.Noise(0f, 0.04f, 0.5f, Envelope.Struck(0.01f), highPassHz: 2000f);
        b.Tone(0f, 0.1f, 180f, 90f, Waveform.Sine, 0.5f, Envelope.Struck(0.03f));
    }

    /// <summary>A twang: the bowstring's low note dropping as it settles, and the arrow's quick swish.</summary>
    private static void BowRelease(SynthBuffer b)
    {
        b.Tone(0f, 0.3f, 230f, 175f, Waveform.Triangle, 0.7f, Envelope.Struck(0.07f), vibratoHz: 30f, vibratoDepth: 0.015f);
        b.Tone(0f, 0.2f, 115f, 100f, Waveform.Saw, 0.35f, Envelope.Struck(0.04f), lowPassHz: 900f);
        b.SweptNoise(0.005f, 0.09f, 0.6f, new Envelope(0.01f, 0.03f, 0.02f), 5000f, 1500f, resonance: 2f);
    }

    /// <summary>A thunk: a low falling knock with a short burst of dull noise and a touch of wood.</summary>
    private static void ArrowHit(SynthBuffer b)
    {
        b.Tone(0f, 0.22f, 190f, 70f, Waveform.Sine, 0.8f, Envelope.Struck(0.05f));
        b.Noise(0f, 0.06f, 0.5f, Envelope.Struck(0.015f), lowPassHz: 1800f);
        b.Tone(0f, 0.08f, 540f * b.Random(0.95f, 1.05f), 500f, Waveform.Sine, 0.25f, Envelope.Struck(0.025f));
    }

    /// <summary>A boom: a burst of dark noise with a long tail, a falling sub tone, and a crack on top.</summary>
    private static void CannonShot(SynthBuffer b)
    {
        b.Noise(0f, 1f, 1f, new Envelope(0.003f, 0.22f, 0.25f), lowPassHz: 700f);
        b.Tone(0f, 0.8f, 85f, 33f, Waveform.Sine, 0.9f, Envelope.Struck(0.22f));
        b.Noise(0f, 0.05f, 0.35f, Envelope.Struck(0.012f), highPassHz: 3000f);
    }

    /// <summary>A bash: a heavy thud and the short ring of a banded wooden shield.</summary>
    private static void ShieldBash(SynthBuffer b)
    {
        b.Tone(0f, 0.3f, 150f, 55f, Waveform.Sine, 1f, Envelope.Struck(0.07f));
        float[] ring = [420f, 655f, 990f];
        float[] decays = [0.06f, 0.045f, 0.03f];
        for (var i = 0; i < ring.Length; i++)
            b.Tone(0f, 0.32f, ring[i], ring[i] * 0.98f, Waveform.Sine, 0.3f, Envelope.Struck(decays[i]));
        b.SweptNoise(0f, 0.08f, 0.6f, Envelope.Struck(0.025f), 1400f, 900f, resonance: 1.5f);
    }

    /// <summary>A falling groan with a wobble, and the body's soft thump near its end.</summary>
    private static void Death(SynthBuffer b)
    {
        b.Tone(0f, 0.5f, 320f, 95f, Waveform.Saw, 0.6f, new Envelope(0.01f, 0.25f, 0.12f), vibratoHz: 7f, vibratoDepth: 0.03f, lowPassHz: 1100f);
        b.Noise(0f, 0.3f, 0.2f, Envelope.Struck(0.12f), lowPassHz: 600f);
        b.Tone(0.38f, 0.25f, 95f, 50f, Waveform.Sine, 0.7f, Envelope.Struck(0.06f));
        b.Noise(0.38f, 0.1f, 0.3f, Envelope.Struck(0.03f), lowPassHz: 900f);
    }

    /// <summary>A soft thump of a squad set down, with a tiny click.</summary>
    private static void SquadPlaced(SynthBuffer b)
    {
        b.Tone(0f, 0.18f, 210f, 120f, Waveform.Sine, 0.8f, Envelope.Struck(0.04f));
        b.Noise(0f, 0.05f, 0.25f, Envelope.Struck(0.015f), lowPassHz: 2500f);
        b.Tone(0f, 0.03f, 1800f, 1800f, Waveform.Sine, 0.2f, Envelope.Struck(0.008f));
    }

    /// <summary>A rising chime: four bells up a major chord, each with its own overtones, and a faint shimmer.</summary>
    private static void Merge(SynthBuffer b)
    {
        int[] notes = [C4 + 24, C4 + 28, C4 + 31, C4 + 36];
        float[] starts = [0f, 0.08f, 0.16f, 0.26f];
        for (var i = 0; i < notes.Length; i++)
            Bell(b, starts[i], 0.9f - starts[i], Hz(notes[i]), 0.5f, 0.3f);
        b.SweptNoise(0.1f, 0.6f, 0.08f, new Envelope(0.2f, 0.2f, 0.2f), 3000f, 8000f, resonance: 6f);
    }

    /// <summary>Coins handed back: quick bright pings alternating between two pitches.</summary>
    private static void Sale(SynthBuffer b)
    {
        float[] starts = [0f, 0.07f, 0.15f, 0.22f];
        for (var i = 0; i < starts.Length; i++)
        {
            var hz = Hz(i % 2 == 0 ? C4 + 40 : C4 + 43) * b.Random(0.99f, 1.01f);
            Coin(b, starts[i], 0.55f - starts[i], hz, 0.5f);
        }
    }

    /// <summary>A till: a crisp rattle and two rising coin pings.</summary>
    private static void CardBought(SynthBuffer b)
    {
        b.Noise(0f, 0.05f, 0.4f, Envelope.Struck(0.012f), highPassHz: 2500f);
        Coin(b, 0.04f, 0.36f, Hz(C4 + 35), 0.45f);
        Coin(b, 0.12f, 0.28f, Hz(C4 + 40), 0.5f);
    }

    /// <summary>A shuffle: six short swishes, each higher, like cards riffled, and a light pip at the end.</summary>
    private static void Reroll(SynthBuffer b)
    {
        for (var i = 0; i < 6; i++)
        {
            var hz = 900f * MathF.Pow(2600f / 900f, i / 5f);
            b.SweptNoise(i * 0.05f, 0.04f, 0.8f, new Envelope(0.004f, 0.012f, 0.01f), hz, hz * 1.3f, resonance: 4f);
        }
        b.Tone(0.3f, 0.08f, Hz(C4 + 28), Hz(C4 + 28), Waveform.Sine, 0.25f, Envelope.Struck(0.025f));
    }

    /// <summary>A short tick: a falling high blip with a breath of noise.</summary>
    private static void ButtonClick(SynthBuffer b)
    {
        b.Tone(0f, 0.07f, 1500f, 1100f, Waveform.Sine, 0.7f, Envelope.Struck(0.012f));
        b.Noise(0f, 0.02f, 0.3f, Envelope.Struck(0.004f), highPassHz: 3000f);
    }

    /// <summary>A refusal: two low dull buzzes, the second lower.</summary>
    private static void NotEnoughCoins(SynthBuffer b)
    {
        b.Tone(0f, 0.15f, 155f, 150f, Waveform.Square, 0.5f, new Envelope(0.005f, 0f, 0.03f), lowPassHz: 900f);
        b.Tone(0.2f, 0.18f, 117f, 112f, Waveform.Square, 0.5f, new Envelope(0.005f, 0f, 0.04f), lowPassHz: 900f);
    }

    /// <summary>A short fanfare up the major chord, the top note held with a vibrato.</summary>
    private static void WaveWon(SynthBuffer b)
    {
        int[] notes = [C4 + 12, C4 + 16, C4 + 19, C4 + 24];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.11f;
            var last = i == notes.Length - 1;
            var length = last ? 1.1f - start : 0.14f;
            Brass(b, start, length, Hz(notes[i]), last ? new Envelope(0.005f, 0.35f, 0.15f) : new Envelope(0.005f, 0f, 0.03f), last ? 0.012f : 0f);
        }
    }

    /// <summary>A sad fall down the minor chord, the last note sliding lower as it fades.</summary>
    private static void WaveLost(SynthBuffer b)
    {
        int[] notes = [C4 + 7, C4 + 3, C4];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.3f;
            var last = i == notes.Length - 1;
            var hz = Hz(notes[i]);
            var length = last ? 1.3f - start : 0.3f;
            var to = last ? hz * 0.94f : hz;
            var env = last ? new Envelope(0.01f, 0.35f, 0.2f) : new Envelope(0.01f, 0f, 0.05f);
            b.Tone(start, length, hz, to, Waveform.Triangle, 0.6f, env, vibratoHz: 5f, vibratoDepth: 0.01f);
            b.Tone(start, length, hz, to, Waveform.Saw, 0.25f, env, vibratoHz: 5f, vibratoDepth: 0.01f, lowPassHz: 900f);
        }
    }

    /// <summary>A longer fanfare: a climb, then the full chord held and shimmering with high sparkles.</summary>
    private static void LevelWon(SynthBuffer b)
    {
        int[] climb = [C4 + 7, C4 + 12, C4 + 16, C4 + 19];
        for (var i = 0; i < climb.Length; i++)
            Brass(b, i * 0.12f, 0.15f, Hz(climb[i]), new Envelope(0.005f, 0f, 0.03f), 0f);
        int[] chord = [C4 + 12, C4 + 16, C4 + 19, C4 + 24];
        foreach (var note in chord)
            Brass(b, 0.5f, 1.7f, Hz(note), new Envelope(0.02f, 0.9f, 0.4f), 0.01f, level: 0.45f);
        for (var i = 0; i < 7; i++)
            Bell(b, 0.55f + b.Random(0f, 1.1f), 0.5f, Hz(C4 + 36 + 7 * (i % 2)) * b.Random(0.995f, 1.005f), 0.12f, 0.15f);
    }

    /// <summary>A bell: a sine with the slightly sharp octave and the inharmonic overtone of struck metal.</summary>
    private static void Bell(SynthBuffer b, float start, float length, float hz, float level, float decaySeconds)
    {
        b.Tone(start, length, hz, hz, Waveform.Sine, level, Envelope.Struck(decaySeconds));
        b.Tone(start, length, hz * 2.01f, hz * 2.01f, Waveform.Sine, level * 0.3f, Envelope.Struck(decaySeconds * 0.6f));
        b.Tone(start, length, hz * 2.76f, hz * 2.76f, Waveform.Sine, level * 0.2f, Envelope.Struck(decaySeconds * 0.3f));
    }

    /// <summary>A coin: a bright ping with a quickly dying metallic overtone.</summary>
    private static void Coin(SynthBuffer b, float start, float length, float hz, float level)
    {
        b.Tone(start, length, hz, hz, Waveform.Sine, level, Envelope.Struck(0.1f));
        b.Tone(start, length, hz * 2.4f, hz * 2.4f, Waveform.Sine, level * 0.4f, Envelope.Struck(0.04f));
    }

    /// <summary>A brassy note: a softened square over a triangle.</summary>
    private static void Brass(SynthBuffer b, float start, float length, float hz, Envelope envelope, float vibrato, float level = 0.6f)
    {
        b.Tone(start, length, hz, hz, Waveform.Square, level * 0.5f, envelope, vibratoHz: 5.5f, vibratoDepth: vibrato, lowPassHz: 2500f);
        b.Tone(start, length, hz, hz, Waveform.Triangle, level, envelope, vibratoHz: 5.5f, vibratoDepth: vibrato);
    }
}
