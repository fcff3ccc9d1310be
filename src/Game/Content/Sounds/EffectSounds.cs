namespace Pemberwick.Game.Content.Sounds;

/// <summary>The five sound effects of <c>AudioManager</c>, synthesized: click, door, dialogue, level complete, alarm.</summary>
public static class EffectSounds
{
    // A soft, slightly hollow bell: mostly harmonic, one stretched partial for the shimmer.
    static readonly (double, double)[] Chime = [(1, 1), (2, 0.35), (3, 0.12), (4.2, 0.05)];
    static readonly (double, double)[] Pluck = [(1, 1), (2, 0.4), (3, 0.2), (4, 0.08)];

    /// <summary>A short wooden tock for buttons: two damped tones and a breath of noise, 60 ms.</summary>
    public static float[] Click()
    {
        var s = Synth.Silence(0.06);
        Synth.AddBell(s, 0, 1450, 1.0, 0.006, [(1, 1)], attackSeconds: 0.0008);
        Synth.AddBell(s, 0, 620, 0.8, 0.012, [(1, 1), (2.7, 0.2)], attackSeconds: 0.0008);
        var noise = new Random(7);
        int burst = (int)(0.004 * Synth.SampleRate);
        for (int i = 0; i < burst; i++)
            s[i] += (float)((noise.NextDouble() * 2 - 1) * 0.25 * (1 - (double)i / burst));
        return Synth.FadeEdges(Synth.Normalize(s, 0.8), inSeconds: 0.0005, outSeconds: 0.01);
    }

    /// <summary>
    /// A door's creak, 1.1 s: the hinge sticks and slips at a wandering rate, and every slip
    /// rings the wood's resonances.
    /// </summary>
    public static float[] DoorCreak()
    {
        var s = Synth.Silence(1.1);
        var jitter = new Random(11);
        var wood = new Resonator[] { new(480, 60), new(1150, 110), new(2500, 260) };
        double phase = 0;
        for (int n = 0; n < s.Length; n++)
        {
            double t = (double)n / Synth.SampleRate;
            double rate = 110 + 60 * Math.Sin(2 * Math.PI * 0.7 * t + 0.3) + 20 * Math.Sin(2 * Math.PI * 1.9 * t);
            phase += rate / Synth.SampleRate;
            double impulse = 0;
            if (phase >= 1)
            {
                phase -= 1;
                impulse = 0.6 + 0.4 * jitter.NextDouble();
            }
            double envelope = Math.Min(1, t / 0.08) * Math.Min(1, (1.1 - t) / 0.3) * (0.7 + 0.3 * Math.Sin(Math.PI * t / 1.1));
            double y = 0;
            for (int k = 0; k < wood.Length; k++) y += wood[k].Step(impulse) * (k == 0 ? 1 : k == 1 ? 0.6 : 0.3);
            s[n] = (float)(y * envelope);
        }
        return Synth.FadeEdges(Synth.Normalize(s, 0.7), outSeconds: 0.05);
    }

    /// <summary>Two rising bell notes, G5 then C6, for a line of dialogue or a new objective, 1.6 s.</summary>
    public static float[] DialogueChime()
    {
        var s = Synth.Silence(1.6);
        Synth.AddBell(s, 0, Synth.Midi(79), 0.8, 0.25, Chime);
        Synth.AddBell(s, 0.11, Synth.Midi(84), 1.0, 0.3, Chime);
        return Synth.FadeEdges(Synth.Normalize(s, 0.75), outSeconds: 0.2);
    }

    /// <summary>A bright arpeggio C5 E5 G5 landing on a ringing C major chord with a high sparkle, 2.9 s.</summary>
    public static float[] LevelComplete()
    {
        var s = Synth.Silence(2.9);
        int[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++) Synth.AddBell(s, 0.12 * i, Synth.Midi(run[i]), 0.8, 0.25, Pluck);
        foreach (int note in new[] { 76, 79, 84 }) Synth.AddBell(s, 0.36, Synth.Midi(note), note == 84 ? 0.9 : 0.5, 0.5, Pluck);
        Synth.AddBell(s, 0.36, Synth.Midi(96), 0.25, 0.3, Chime);
        return Synth.FadeEdges(Synth.Normalize(s, 0.8), outSeconds: 0.3);
    }

    /// <summary>
    /// One cycle of a bedside alarm, 1.05 s, made to loop: four round beeps at G6 and a rest.
    /// </summary>
    public static float[] AlarmRing()
    {
        var s = Synth.Silence(1.05);
        for (int i = 0; i < 4; i++)
            Synth.AddTone(s, 0.15 * i, 0.085, Synth.Midi(91), 1.0, [(1, 1), (2, 0.15)], attackSeconds: 0.006, releaseSeconds: 0.006);
        return Synth.Normalize(s, 0.7);
    }

    /// <summary>
    /// A two-pole band-pass filter: rings at its frequency for an impulse, dying by its
    /// bandwidth; the zeros at 0 Hz keep a train of positive impulses from drifting off centre.
    /// </summary>
    struct Resonator(double frequency, double bandwidth)
    {
        readonly double _r = Math.Exp(-Math.PI * bandwidth / Synth.SampleRate);
        readonly double _cos = Math.Cos(2 * Math.PI * frequency / Synth.SampleRate);
        double _x1, _x2, _y1, _y2;

        public double Step(double x)
        {
            double y = x - _x2 + 2 * _r * _cos * _y1 - _r * _r * _y2;
            (_x2, _x1) = (_x1, x);
            (_y2, _y1) = (_y1, y);
            return y * (1 - _r);
        }
    }
}
