/*
 * Checks when an audio source starts, restarts, loops and stops, using a silent half-second clip
 * and a test game at 60 frames a second. The tests start the source, run a number of frames and
 * read IsPlaying and Time, so the expected values follow from frames divided by 60. One test also
 * reads the mixer's list of started clips.
 */
using Pemberwick.Engine.Audio;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Audio;

public class AudioSourceTests
{
    // A clip of half a second: 30 frames of the test host's 60.
    static readonly AudioClip Beep = new("beep", 8000, 1, new float[4000]);

    /// <summary>
    /// The game is returned along with the source because the caller has to dispose it.
    /// </summary>
    static (TestGame game, AudioSource source) Make(bool loop = false)
    {
        var game = new TestGame();
        var source = game.Runtime.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Loop = loop;
        return (game, source);
    }

    [Fact]
    public void A_source_plays_restarts_stops_and_ends_with_its_clip()
    {
        var (game, source) = Make();
        using var _ = game;

        source.Play();
        game.Frames(11);
        Assert.True(source.IsPlaying);
        Assert.Equal(11 / 60f, source.Time, 4);

        source.Play();   // restarts from the beginning
        Assert.Equal(0f, source.Time);
        // 29 frames are about 0.483 s, just inside the clip; the two after them reach 0.517 s and
        // end it.
        game.Frames(29);
        Assert.True(source.IsPlaying);
        game.Frames(2);
        Assert.False(source.IsPlaying);

        source.Play();
        game.Frames(5);
        source.Stop();
        game.Frames(1);
        Assert.False(source.IsPlaying);
        // The restart counts as a start of its own, which makes three with the two other Play
        // calls.
        Assert.Equal(new[] { "beep", "beep", "beep" }, game.Mixer.Started);
    }

    [Fact]
    public void A_looping_source_wraps_and_plays_on_until_stopped()
    {
        var (game, source) = Make(loop: true);
        using var _ = game;
        source.Play();
        game.Frames(45);
        Assert.True(source.IsPlaying);
        // 45 frames are 0.75 s, one full pass of 0.5 s plus 0.25 s of the second.
        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void Audio_runs_in_real_time_so_a_paused_game_still_ends_its_sounds()
    {
        var (game, source) = Make();
        using var _ = game;
        game.Runtime.Clock.TimeScale = 0f;
        source.Play();
        // 40 frames are about 0.667 s of real time, past the clip's end although game time stands
        // still.
        game.Frames(40);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_deactivating_the_object_stops_it()
    {
        using var game = new TestGame();
        var obj = game.Runtime.CreateObject("Music");
        // Inactive before the source is added, so that PlayOnAwake and the clip are set by the
        // time the object wakes.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Beep;
        source.PlayOnAwake = true;
        source.Loop = true;
        game.Frames(1);
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play has no effect while the object is inactive.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Volume_stays_between_zero_and_one(float set, float expected)
    {
        var (game, source) = Make();
        using var _ = game;
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }
}
