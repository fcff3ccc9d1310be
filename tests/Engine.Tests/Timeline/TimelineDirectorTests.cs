/*
 * Checks a timeline director against a running test game: when playback starts, which state it
 * leaves on the scene, and when its Stopped event fires. The constructor starts a fresh game and
 * Dispose ends it, so no test sees another's objects. Scene() builds the prop, the set and a
 * director that waits on an inactive object; a test sets playback going by activating that object,
 * then advances game time and looks at the prop, the set and the list of stops.
 */
using System.Numerics;
using Pemberwick.Engine.Timeline;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Timeline;

public sealed class TimelineDirectorTests : IDisposable
{
    readonly TestGame _game = new(r => r.Scenes.Register("Empty", _ => { }));

    public TimelineDirectorTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>A 2 s scene moving a prop 4 m and showing a set from 0.5 s, its director on an inactive object.</summary>
    (TimelineDirector director, SceneObject prop, SceneObject set, List<TimelineDirector> stops) Scene()
    {
        var prop = _game.Runtime.CreateObject("Prop");
        var set = _game.Runtime.CreateObject("Set");
        set.SetActive(false);
        var timeline = new TimelineAsset("Walk", 2f);
        timeline.Add(new MoveTrack(prop.Transform)).At(0f, Vector3.Zero, ease: Ease.Linear).At(2f, new Vector3(0f, 0f, 4f), ease: Ease.Linear);
        // The active range reaches past the 2 s asset, so the set is still shown in the end state
        // that skipping must land on.
        timeline.Add(new ActivationTrack(set)).Active(0.5f, 5f);
        var holder = _game.Runtime.CreateObject("Scene");
        // Deactivated before the director is added, so nothing can play until the asset and the
        // Stopped listener are in place.
        holder.SetActive(false);
        var director = holder.AddComponent<TimelineDirector>();
        director.Asset = timeline;
        var stops = new List<TimelineDirector>();
        director.Stopped += stops.Add;
        return (director, prop, set, stops);
    }

    [Fact]
    public void Activating_plays_the_timeline_through_on_game_time_and_it_stops_once_at_its_end()
    {
        var (director, prop, set, stops) = Scene();
        director.Owner.SetActive(true);
        Assert.True(director.IsPlaying);
        Assert.Equal(Vector3.Zero, prop.Transform.Position); // the state at 0 is set at once

        _game.Seconds(1.0);
        // Linear motion covers 4 m in 2 s, so 1 s gives 2 m; the 0.2 m margin allows 0.1 s of
        // frame rounding.
        Assert.InRange(prop.Transform.Position.Z, 1.8f, 2.2f);
        Assert.True(set.ActiveSelf);
        Assert.Empty(stops);

        _game.Seconds(1.5);
        Assert.Equal([director], stops);
        Assert.Equal(new Vector3(0f, 0f, 4f), prop.Transform.Position);
        Assert.False(director.IsPlaying);
        _game.Seconds(1.0);
        Assert.Single(stops);
    }

    [Fact]
    public void Skipping_lands_on_the_end_state_and_stops_once()
    {
        var (director, prop, set, stops) = Scene();
        director.Owner.SetActive(true);
        _game.Frames(3);
        director.Skip();
        Assert.Equal([director], stops);
        Assert.Equal(new Vector3(0f, 0f, 4f), prop.Transform.Position);
        Assert.True(set.ActiveSelf);
        director.Skip();
        Assert.Single(stops);
    }

    [Fact]
    public void Deactivating_cuts_playback_short_without_the_notification_and_reactivating_plays_from_the_start()
    {
        var (director, prop, _, stops) = Scene();
        director.Owner.SetActive(true);
        _game.Seconds(1.0);
        director.Owner.SetActive(false);
        // Enough time to pass the 2 s end had playback gone on while inactive.
        _game.Seconds(2.0);
        Assert.Empty(stops);

        director.Owner.SetActive(true);
        Assert.Equal(0f, director.Time);
        Assert.Equal(Vector3.Zero, prop.Transform.Position);
        // Just over the full 2 s, counted again from zero.
        _game.Seconds(2.1);
        Assert.Single(stops);
    }

    [Fact]
    public void Keys_out_of_time_order_are_refused()
    {
        var track = new MoveTrack(_game.Runtime.CreateObject("Prop").Transform).At(1f, Vector3.Zero);
        Assert.Throws<ArgumentException>(() => track.At(0.5f, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TimelineAsset("Empty", 0f));
    }
}
