/*
 * Builds sound effects by adding enveloped tones and noise bursts into a new SynthBuffer, then
 * scaling the mix to a common peak. Because of that last scaling, gains only set the balance
 * between the layers of one clip, not its loudness. The buffers do not loop and drop whatever runs
 * past their end, so a buffer must outlast its latest start plus length. Noise seeds are fixed,
 * which keeps the samples repeatable.
 */
namespace PillowHop.Platform.Audio;

/// <summary>How each of the game's clips is synthesized. Every call builds a fresh clip; <see cref="GameClips"/> caches them.</summary>
internal static class ClipRecipes
{
    /// <summary>
    /// The loudest sample lands at 0.8 × 32767, about 26214, whatever the gains add up to.
    /// </summary>
    private const double SfxPeak = 0.8;

    public static AudioClip Jump()
    {
        // A quick upward glide with a wobble reads as a spring.
        var b = new SynthBuffer(0.24);
        var env = new Envelope(0.005, 0.07, 4);
        b.Tone(0, 0.22, 320, 880, Waveform.Triangle, 1, env, vibratoHz: 18, vibratoDepth: 0.06);
        // Both ends of the glide and the vibrato match the layer above at twice the frequency, so
        // this stays exactly an octave higher throughout.
        b.Tone(0, 0.22, 640, 1760, Waveform.Sine, 0.25, env, vibratoHz: 18, vibratoDepth: 0.06);
        return b.ToClip("jump", SfxPeak);
    }

    public static AudioClip Landing()
    {
        var b = new SynthBuffer(0.26);
        b.Tone(0, 0.24, 150, 45, Waveform.Sine, 1, new Envelope(0.004, 0.12, 8));
        b.Noise(0, 0.09, 0.35, new Envelope(0.002, 0.06, 20), smoothing: 0.08, seed: 7);
        return b.ToClip("landing", SfxPeak);
    }

    public static AudioClip Coin()
    {
        var b = new SynthBuffer(0.48);
        b.Tone(0, 0.09, Hz(83), Hz(83), Waveform.SoftSquare, 0.5, new Envelope(0.002, 0.02));
        // Starts 10 ms before the first note ends, inside its 20 ms release, so the two crossfade
        // without a gap.
        b.Tone(0.08, 0.38, Hz(88), Hz(88), Waveform.SoftSquare, 0.5, new Envelope(0.002, 0.2, 7));
        b.Tone(0.08, 0.38, Hz(100), Hz(100), Waveform.Sine, 0.2, new Envelope(0.002, 0.2, 10));
        return b.ToClip("coin", SfxPeak);
    }

    public static AudioClip Button()
    {
        var b = new SynthBuffer(0.05);
        b.Tone(0, 0.035, 1600, 900, Waveform.Sine, 1, new Envelope(0.002, 0.02, 60));
        b.Noise(0, 0.014, 0.3, new Envelope(0.002, 0.008), smoothing: 0.5, seed: 11);
        return b.ToClip("button", SfxPeak);
    }

    public static AudioClip Win()
    {
        var b = new SynthBuffer(1.05);
        int[] arpeggio = [72, 76, 79, 84];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            bool last = i == arpeggio.Length - 1;
            // Notes start 0.1 s apart and overlap; the last runs from 0.3 to 1.0 s, within the
            // 1.05 s buffer.
            double length = last ? 0.7 : 0.28;
            b.Tone(i * 0.1, length, Hz(arpeggio[i]), Hz(arpeggio[i]), Waveform.Triangle, 0.6, new Envelope(0.004, last ? 0.4 : 0.1, last ? 2 : 6));
            b.Tone(i * 0.1, length, Hz(arpeggio[i] + 12), Hz(arpeggio[i] + 12), Waveform.Sine, 0.15, new Envelope(0.004, 0.1, 8));
        }
        return b.ToClip("win", SfxPeak);
    }

    public static AudioClip Fail()
    {
        var b = new SynthBuffer(1.1);
        int[] steps = [67, 66, 65];
        for (int i = 0; i < steps.Length; i++)
        {
            b.Tone(i * 0.2, 0.19, Hz(steps[i]), Hz(steps[i]), Waveform.SoftSquare, 0.45, new Envelope(0.01, 0.05, 2));
        }
        // Starts at 0.6 s, where a fourth step would fall, and sinks from about 330 to 297 Hz.
        b.Tone(0.6, 0.48, Hz(64), Hz(64) * 0.9, Waveform.SoftSquare, 0.45, new Envelope(0.01, 0.25, 1), vibratoHz: 6, vibratoDepth: 0.02);
        return b.ToClip("fail", SfxPeak);
    }

    public static AudioClip Splash()
    {
        // A burst of soft noise over a falling plop: something heavy dropping into water.
        var b = new SynthBuffer(0.6);
        b.Tone(0, 0.16, 520, 130, Waveform.Sine, 0.8, new Envelope(0.003, 0.08, 10));
        b.Noise(0.01, 0.55, 0.7, new Envelope(0.01, 0.3, 5), smoothing: 0.25, seed: 23);
        // A different seed gives this layer its own noise sequence; the higher smoothing value
        // makes it brighter than the first.
        b.Noise(0.05, 0.4, 0.35, new Envelope(0.02, 0.2, 7), smoothing: 0.6, seed: 29);
        return b.ToClip("splash", SfxPeak);
    }

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);
}
