/*
 * Builds the game's synthesised clips as sample arrays and checks the numbers directly, with no
 * game running. All clips are held to limits on peak and average offset, the one-shot effects also
 * to quiet ends, and the music to a smooth wrap. Build turns the names in the theory rows into
 * samples, so a new clip needs both a name in Clips and a case there.
 */
using Pemberwick.Game.Content.Sounds;

namespace Pemberwick.Game.Tests.Level;

public class SoundTests
{
    public static TheoryData<string> Clips => new() { "click", "door", "dialogue", "complete", "alarm", "music" };

    /// <summary>
    /// An unknown name throws, so a misspelt row fails instead of testing nothing.
    /// </summary>
    static float[] Build(string name) => name switch
    {
        "click" => EffectSounds.Click(),
        "door" => EffectSounds.DoorCreak(),
        "dialogue" => EffectSounds.DialogueChime(),
        "complete" => EffectSounds.LevelComplete(),
        "alarm" => EffectSounds.AlarmRing(),
        "music" => MusicLoop.Build(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_clean_audio_that_never_clips(string name)
    {
        var s = Build(name);
        Assert.NotEmpty(s);
        double sum = 0, peak = 0;
        foreach (var x in s)
        {
            // Checked before the sums, because a single NaN would carry through both sum and peak
            // and hide which check really failed.
            Assert.True(float.IsFinite(x), $"{name} has a sample that is not a number");
            sum += x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        Assert.InRange(peak, 0.5, 0.95); // loud enough to hear at its volume, with headroom
        Assert.InRange(sum / s.Length, -0.005, 0.005); // no offset that would thump when it starts
    }

    [Theory]
    [InlineData("click")]
    [InlineData("door")]
    [InlineData("dialogue")]
    [InlineData("complete")]
    [InlineData("alarm")]
    public void One_shots_start_and_end_in_silence_so_they_do_not_pop(string name)
    {
        var s = Build(name);
        // The limit is a thousandth of full scale. The music is left out of these rows because its
        // ends only have to match each other.
        Assert.InRange(Math.Abs(s[0]), 0, 1e-3);
        Assert.InRange(Math.Abs(s[^1]), 0, 1e-3);
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var s = MusicLoop.Build();
        // The jump from the last sample back to the first is no bigger than the tune's own steps.
        double largestStep = 0;
        // Starts at 1 because each sample is compared with the one before it; the wrap from last
        // to first is measured separately below.
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])} against steps up to {largestStep}");
        // One sample too many or too few would change the length of the loop, so the count must
        // match exactly.
        Assert.Equal(MusicLoop.Seconds * Synth.SampleRate, s.Length);
    }
}
