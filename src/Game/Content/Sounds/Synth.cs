namespace Pemberwick.Game.Content.Sounds;

/// <summary>Small building blocks for the game's synthesized sounds: mono float samples at <see cref="SampleRate"/>.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Silence(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>
    /// Adds a struck tone at <paramref name="start"/> seconds: a sum of partials (frequency
    /// ratio, level) that die away exponentially, the higher ones faster, with a short attack
    /// so the onset does not click. Samples past the end wrap to the start when <paramref name="wrap"/>
    /// is set (for loops), else they are dropped.
    /// </summary>
    public static void AddBell(float[] into, double start, double frequency, double level, double decaySeconds,
        ReadOnlySpan<(double ratio, double level)> partials, double attackSeconds = 0.004, bool wrap = false)
    {
        int first = (int)Math.Round(start * SampleRate);
        foreach (var (ratio, partLevel) in partials)
        {
            double f = frequency * ratio;
            if (f >= SampleRate / 2.0) continue;
            double decaySamples = decaySeconds / Math.Sqrt(ratio) * SampleRate;
            int length = (int)(decaySamples * 6); // down some 50 dB
            // A decaying rotation: one complex multiply a sample instead of a sine and an exponential.
            double decay = Math.Exp(-1.0 / decaySamples);
            double step = 2 * Math.PI * f / SampleRate;
            double stepCos = Math.Cos(step) * decay, stepSin = Math.Sin(step) * decay;
            double re = partLevel * level, im = 0;
            int attack = (int)(attackSeconds * SampleRate);
            for (int n = 0; n < length; n++)
            {
                int at = first + n;
                if (at >= into.Length)
                {
                    if (!wrap) break;
                    at %= into.Length;
                }
                into[at] += (float)(n < attack ? im * Attack((double)n / SampleRate, attackSeconds) : im);
                (re, im) = (re * stepCos - im * stepSin, re * stepSin + im * stepCos);
            }
        }
    }

    /// <summary>
    /// Adds a held tone from <paramref name="start"/> for <paramref name="seconds"/>: partials with
    /// a raised-cosine attack and release, no decay in between (pads, beeps, bass). A
    /// <paramref name="detune"/> above 0 adds a second voice that much sharper, for a gentle chorus.
    /// </summary>
    public static void AddTone(float[] into, double start, double seconds, double frequency, double level,
        ReadOnlySpan<(double ratio, double level)> partials, double attackSeconds, double releaseSeconds,
        double detune = 0, bool wrap = false)
    {
        int first = (int)Math.Round(start * SampleRate);
        int length = (int)Math.Round((seconds + releaseSeconds) * SampleRate);
        // Every voice (a partial, and its detuned twin) turns as a rotation; they share one
        // envelope, worked out once a sample rather than stored for the whole note.
        int most = partials.Length * 2;
        Span<double> re = stackalloc double[most], im = stackalloc double[most];
        Span<double> stepCos = stackalloc double[most], stepSin = stackalloc double[most];
        int voices = 0;
        foreach (var (ratio, partLevel) in partials)
            for (int twin = 0; twin < (detune > 0 ? 2 : 1); twin++)
            {
                double f = frequency * ratio * (twin == 0 ? 1 : 1 + detune);
                if (f >= SampleRate / 2.0) continue;
                double step = 2 * Math.PI * f / SampleRate;
                (stepCos[voices], stepSin[voices], re[voices], im[voices]) = (Math.Cos(step), Math.Sin(step), partLevel, 0);
                voices++;
            }
        for (int n = 0; n < length; n++)
        {
            int at = first + n;
            if (at >= into.Length)
            {
                if (!wrap) break;
                at %= into.Length;
            }
            double t = (double)n / SampleRate;
            double envelope = level * Attack(t, attackSeconds) * (t > seconds ? Fade((t - seconds) / releaseSeconds) : 1);
            double sum = 0;
            for (int v = 0; v < voices; v++)
            {
                sum += im[v];
                (re[v], im[v]) = (re[v] * stepCos[v] - im[v] * stepSin[v], re[v] * stepSin[v] + im[v] * stepCos[v]);
            }
            into[at] += (float)(sum * envelope);
        }
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, double peak)
    {
        double max = 0;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max == 0) return samples;
        float gain = (float)(peak / max);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Fades the start and the end to zero so a one-shot starts cleanly and its tail does not stop dead.</summary>
    public static float[] FadeEdges(float[] samples, double inSeconds = 0.003, double outSeconds = 0.003)
    {
        int fadeIn = Math.Min((int)(inSeconds * SampleRate), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)Attack((double)i / SampleRate, inSeconds);
        int fadeOut = Math.Min((int)(outSeconds * SampleRate), samples.Length / 2);
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)Attack((double)i / SampleRate, outSeconds);
        return samples;
    }

    /// <summary>A note's frequency from its MIDI number (69 = A4 = 440 Hz).</summary>
    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>0 to 1 over the attack, by a raised cosine.</summary>
    static double Attack(double t, double attack) => t >= attack ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);

    /// <summary>1 to 0 over x = 0..1, by a raised cosine.</summary>
    static double Fade(double x) => x >= 1 ? 0 : 0.5 + 0.5 * Math.Cos(Math.PI * x);
}
