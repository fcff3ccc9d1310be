namespace Pemberwick.Game.Content.Sounds;

/// <summary>
/// The background tune: eight bars at 120 beats a minute (16 s) of bass, a soft chord pad and
/// a bell melody in C major. Notes that ring past the end wrap to the start, so it loops
/// without a seam.
/// </summary>
public static class MusicLoop
{
    const double Beat = 0.5;
    const int Bars = 8;

    static readonly (double, double)[] Bass = [(1, 1), (2, 0.3), (3, 0.1)];
    static readonly (double, double)[] Pad = [(1, 1), (2, 0.2), (3, 0.08)];
    static readonly (double, double)[] Bell = [(1, 1), (2, 0.3), (3, 0.1), (4.2, 0.04)];

    // Chords by bar, as MIDI notes of the pad (octave 4), and the bass's root under each.
    static readonly int[][] Chords =
    [
        [60, 64, 67], // C
        [57, 60, 64], // Am
        [53, 57, 60], // F
        [55, 59, 62], // G
        [60, 64, 67], // C
        [57, 60, 64], // Am
        [50, 53, 57], // Dm
        [55, 59, 62], // G, leading back to the top
    ];
    static readonly int[] BassRoots = [48, 45, 41, 43, 48, 45, 50, 43];

    // (beat, MIDI note, length in beats)
    static readonly (double beat, int note, double beats)[] Melody =
    [
        (0, 76, 1), (1, 79, 1), (2, 81, 0.5), (2.5, 79, 0.5), (3, 76, 1),
        (4, 72, 1), (5, 76, 1), (6, 74, 2),
        (8, 72, 1), (9, 74, 0.5), (9.5, 76, 0.5), (10, 79, 1), (11, 81, 1),
        (12, 79, 3), (15, 74, 1),
        (16, 76, 1), (17, 79, 1), (18, 84, 1), (19, 81, 1),
        (20, 79, 1), (21, 76, 0.5), (21.5, 74, 0.5), (22, 72, 2),
        (24, 74, 1), (25, 77, 1), (26, 81, 1), (27, 79, 1),
        (28, 71, 1), (29, 74, 1), (30, 79, 2),
    ];

    public static double Seconds => Bars * 4 * Beat;

    public static float[] Build()
    {
        var s = Synth.Silence(Seconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            double start = bar * 4 * Beat;
            int[] chord = Chords[bar];
            foreach (int note in chord)
                Synth.AddTone(s, start, 4 * Beat - 0.1, Synth.Midi(note), 0.16, Pad, attackSeconds: 0.25, releaseSeconds: 0.45,
                    detune: 0.002, wrap: true);
            int root = BassRoots[bar];
            Synth.AddTone(s, start, 2 * Beat - 0.08, Synth.Midi(root), 0.45, Bass, attackSeconds: 0.01, releaseSeconds: 0.08, wrap: true);
            Synth.AddTone(s, start + 2 * Beat, 2 * Beat - 0.08, Synth.Midi(root + 7), 0.38, Bass, attackSeconds: 0.01, releaseSeconds: 0.08, wrap: true);
        }
        foreach (var (beat, note, beats) in Melody)
            Synth.AddBell(s, beat * Beat, Synth.Midi(note), 0.55, 0.25 + 0.12 * beats, Bell, wrap: true);
        return Synth.Normalize(s, 0.8);
    }
}
