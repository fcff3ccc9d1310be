using Pemberwick.Engine.Audio;

namespace Pemberwick.Game.Content.Sounds;

/// <summary>
/// Short step sounds, three takes per floor so a walk doesn't repeat itself: a heel's thump
/// through a body resonance and the floor's own texture of noise, each take with its own
/// pitch, weight and grain.
/// </summary>
public static class FootstepSounds
{
    /// <summary>How one floor sounds under a shoe.</summary>
    readonly record struct Floor(string Name, double Thump, double ThumpDecay, double NoiseLevel, double NoiseDecay,
        double Brightness, double Ring, double RingDecay, double Seconds);

    static readonly Floor Wood = new("wood", 150, 0.03, 0.35, 0.02, 0.35, 520, 0.05, 0.16);
    static readonly Floor Tiles = new("tiles", 210, 0.018, 0.55, 0.012, 0.8, 1900, 0.03, 0.12);
    static readonly Floor Carpet = new("carpet", 95, 0.03, 0.25, 0.035, 0.08, 0, 0, 0.14);
    static readonly Floor Grass = new("grass", 80, 0.025, 0.7, 0.06, 0.55, 0, 0, 0.2);
    static readonly Floor Asphalt = new("asphalt", 120, 0.02, 0.6, 0.03, 0.6, 0, 0, 0.15);

    static readonly Lazy<AudioClip[]> s_wood = Takes(Wood), s_tiles = Takes(Tiles), s_carpet = Takes(Carpet),
        s_grass = Takes(Grass), s_asphalt = Takes(Asphalt);

    public static IReadOnlyList<AudioClip> OnWood => s_wood.Value;
    public static IReadOnlyList<AudioClip> OnTiles => s_tiles.Value;
    public static IReadOnlyList<AudioClip> OnCarpet => s_carpet.Value;
    public static IReadOnlyList<AudioClip> OnGrass => s_grass.Value;
    public static IReadOnlyList<AudioClip> OnAsphalt => s_asphalt.Value;

    static Lazy<AudioClip[]> Takes(Floor floor) => new(() =>
    [
        new($"step-{floor.Name}-1", Synth.SampleRate, 1, Step(floor, seed: 1, pitch: 1.0, weight: 1.0)),
        new($"step-{floor.Name}-2", Synth.SampleRate, 1, Step(floor, seed: 2, pitch: 0.92, weight: 0.85)),
        new($"step-{floor.Name}-3", Synth.SampleRate, 1, Step(floor, seed: 3, pitch: 1.07, weight: 0.92)),
    ]);

    static float[] Step(Floor floor, int seed, double pitch, double weight)
    {
        var s = Synth.Silence(floor.Seconds);
        Synth.AddBell(s, 0, floor.Thump * pitch, weight, floor.ThumpDecay, [(1, 1), (1.6, 0.3)], attackSeconds: 0.002);
        if (floor.Ring > 0) Synth.AddBell(s, 0.002, floor.Ring * pitch, 0.25 * weight, floor.RingDecay, [(1, 1), (2.3, 0.3)], attackSeconds: 0.001);

        // Noise, one-pole filtered: low brightness for soft floors, high for hard and gritty ones.
        var noise = new Random(seed * 31 + floor.Name.Length);
        double low = 0, alpha = 0.05 + 0.9 * floor.Brightness;
        // Grass and gravel crunch in a few bursts; hard floors give one scuff.
        int bursts = floor.NoiseDecay > 0.04 ? 3 : 1;
        for (int b = 0; b < bursts; b++)
        {
            int start = (int)((0.004 + b * 0.025 * pitch) * Synth.SampleRate);
            int length = (int)(floor.NoiseDecay * 5 * Synth.SampleRate);
            for (int n = 0; n < length && start + n < s.Length; n++)
            {
                double white = noise.NextDouble() * 2 - 1;
                low += alpha * (white - low);
                double envelope = Math.Exp(-(double)n / (floor.NoiseDecay * Synth.SampleRate)) * (b == 0 ? 1 : 0.6);
                s[start + n] += (float)(low * floor.NoiseLevel * weight * envelope);
            }
        }
        return Synth.FadeEdges(Synth.Normalize(s, 0.55 * weight), inSeconds: 0.001, outSeconds: 0.02);
    }
}
