/*
 * Renders the music into one looping SynthBuffer of 16 beats at 0.5 s, 8 seconds in all. Build
 * first adds the melody from its table, then walks the eighth notes to lay down bass, noise ticks
 * and low thumps, and finally scales the mix into a clip.
 */
namespace PillowHop.Platform.Audio;

/// <summary>The background music: four bars of a cheerful melody over C, G, Am and F at 120 beats a minute, looping.</summary>
internal static class MusicLoop
{
    private const double Beat = 0.5;
    private const int Beats = 16;

    // Melody as (beat, length in beats, MIDI note); it ends on a lead-in back to the first note.
    private static readonly (double At, double Length, int Note)[] s_melody =
    [
        (0, 0.5, 76), (0.5, 0.5, 79), (1, 0.5, 81), (1.5, 0.5, 79), (2, 1, 76), (3, 0.5, 74), (3.5, 0.5, 72),
        (4, 0.5, 74), (4.5, 0.5, 79), (5, 1, 79), (6, 0.5, 81), (6.5, 0.5, 79), (7, 1, 74),
        (8, 0.5, 72), (8.5, 0.5, 76), (9, 0.5, 81), (9.5, 0.5, 84), (10, 1, 81), (11, 0.5, 79), (11.5, 0.5, 76),
        (12, 0.5, 77), (12.5, 0.5, 76), (13, 0.5, 74), (13.5, 0.5, 72), (14, 1.5, 74), (15.5, 0.5, 79),
    ];

    /// <summary>
    /// One MIDI root per bar of eight eighths; raising Beats needs more entries here, or the lookup
    /// in Build runs out of range.
    /// </summary>
    private static readonly int[] s_bassRoots = [48, 43, 45, 41];

    public static AudioClip Build()
    {
        var b = new SynthBuffer(Beats * Beat, loop: true);
        foreach ((double at, double length, int note) in s_melody)
        {
            b.Tone(at * Beat, length * Beat, ClipRecipes.Hz(note), ClipRecipes.Hz(note), Waveform.SoftSquare, 0.22, new Envelope(0.01, 0.06, 2.5));
            b.Tone(at * Beat, length * Beat, ClipRecipes.Hz(note + 12), ClipRecipes.Hz(note + 12), Waveform.Sine, 0.05, new Envelope(0.01, 0.06, 4));
        }
        for (int eighth = 0; eighth < Beats * 2; eighth++)
        {
            double at = eighth * Beat / 2;
            // Odd eighths play the root an octave up: eighth 9 falls at 2.25 s in the second bar
            // and sounds 43 + 12 = 55.
            int root = s_bassRoots[eighth / 8];
            b.Tone(at, 0.24, ClipRecipes.Hz(root + (eighth % 2 * 12)), ClipRecipes.Hz(root + (eighth % 2 * 12)), Waveform.Triangle, 0.35, new Envelope(0.005, 0.06, 3));
            if (eighth % 2 == 1)
            {
                b.Noise(at, 0.04, 0.05, new Envelope(0.001, 0.03, 30), smoothing: 1, seed: (uint)(100 + eighth));
            }
            else if (eighth % 4 == 0)
            {
                // Thumps land on every other beat, gliding down from 120 to 50 Hz.
                b.Tone(at, 0.15, 120, 50, Waveform.Sine, 0.4, new Envelope(0.002, 0.08, 12));
            }
        }
        return b.ToClip("music", 0.5);
    }
}
