using System.Diagnostics;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>
/// Plays a level to its end as a player does: looks at the window, does what the picture asks
/// (skip, OK, the hand button) and otherwise walks her towards the violet marker, looking again
/// after every step. Nothing is timed blind, so a slow machine only makes it take longer.
/// </summary>
internal sealed class LevelPlayer(DrivenGame game, Hands hands, string? pictures = null)
{
    Seen? _lastSeen;
    int _looks;
    public const string CompleteLine = "level Complete..!";

    int _searched, _stuck, _sidesteps;
    System.Numerics.Vector2 _lastMarker;
    readonly List<string> _diary = [];

    /// <summary>When the objective's OK was first pressed and when the level-complete panel showed, from the run's start.</summary>
    public TimeSpan? OkAt { get; private set; }
    public TimeSpan? CompleteAt { get; private set; }

    /// <summary>The last picture looked at, for a failure to show.</summary>
    public Picture? LastLook { get; private set; }

    /// <summary>What was seen and done, one line a look.</summary>
    public string Diary => string.Join('\n', _diary.TakeLast(80));

    public void PlayUntilComplete(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (!game.Running) throw new InvalidOperationException($"the game ended during the {hands.Name} run\n{Diary}\n{game.Output}");
            var picture = game.Look();
            LastLook = picture;
            var seen = Sight.Of(picture);
            _looks++;
            // With a folder to keep them in, one picture each time the screen changes its kind.
            if (pictures is not null && seen != _lastSeen) picture.Save(Path.Combine(pictures, $"{hands.Name}-{_looks:000}-{seen}.png"));
            _lastSeen = seen;
            if (seen == Seen.Complete) CompleteAt ??= clock.Elapsed;
            string done = Answer(seen, picture);
            if (seen == Seen.Objective) OkAt ??= clock.Elapsed;
            Note($"{seen}: {done}", clock.Elapsed);
            if (seen == Seen.Complete && game.HasLine(CompleteLine)) return;
            // Time for the game to answer before the next look.
            Thread.Sleep(seen == Seen.Play ? 150 : 500);
        }
        throw new TimeoutException($"the {hands.Name} run did not reach the level-complete panel within {limit.TotalSeconds:0} s\n{Diary}\n{game.Output}");
    }

    // A look that does what the one before did adds to its count instead of a line.
    string _lastNote = "";
    int _repeats;

    void Note(string what, TimeSpan at)
    {
        if (what == _lastNote && _diary.Count > 0)
        {
            _diary[^1] = $"{_diary[^1].Split(" (x", 2)[0]} (x{++_repeats + 1})";
            return;
        }
        _lastNote = what;
        _repeats = 0;
        _diary.Add($"{at.TotalSeconds,5:0.0} s {what}");
    }

    string Answer(Seen seen, Picture picture)
    {
        // A panel or a task in between: the next search starts afresh from where she stands.
        if (seen != Seen.Play) ForgetSearch();
        switch (seen)
        {
            case Seen.Paused: hands.Resume(); return "resume";
            case Seen.CutScene: hands.Skip(); return "skip";
            case Seen.Objective: hands.Ok(Sight.ObjectiveOk); return "OK";
            case Seen.Talk: hands.Ok(Sight.TalkOk); return "OK";
            case Seen.Action: hands.Act(); return "hand";
            case Seen.Brush: return Brush();
            case Seen.Complete: return "wait for the log line";
            default: return Steer(picture);
        }
    }

    /// <summary>Holds the brush while the brushing card shows (the meter filling), as "Hold to brush" asks.</summary>
    string Brush()
    {
        var held = Stopwatch.StartNew();
        hands.HoldBrush();
        try
        {
            while (held.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(300);
                if (Sight.Of(game.Look()) != Seen.Brush) break;
            }
        }
        finally
        {
            hands.LetGoOfBrush();
        }
        return $"brushed for {held.Elapsed.TotalSeconds:0.0} s";
    }

    string Steer(Picture picture)
    {
        var marker = Sight.Marker(picture);
        if (!marker.Seen) return Search(picture);
        ForgetSearch();
        float dx = marker.Middle.X - Sight.Feet.X, dy = marker.Middle.Y - Sight.Feet.Y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        // Standing on it, her body hides most of it: the task takes her in a moment.
        if (length < 30f) return "on the marker";
        // Walking without the marker moving: something stands in the way; step round it.
        _stuck = System.Numerics.Vector2.Distance(marker.Middle, _lastMarker) < 8f ? _stuck + 1 : 0;
        _lastMarker = marker.Middle;
        if (_stuck >= 3)
        {
            _stuck = 0;
            float side = _sidesteps++ % 2 == 0 ? 1f : -1f;
            hands.Walk(-dy / length * side, dx / length * side, 0.4);
            return "stuck: step aside";
        }
        double seconds = Math.Clamp(length / 900.0, 0.1, 0.4);
        hands.Walk(dx / length, dy / length, seconds);
        return $"marker at {marker.Middle.X:0},{marker.Middle.Y:0}: walk {dx / length:0.0},{dy / length:0.0} for {seconds:0.00} s";
    }

    // The search goes round the room: a few steps back, left to the wall, back to the wall,
    // then a few steps forward (backed against a wall the camera looks down on her and sees
    // little of the room) and on along the back wall, a stretch at a time, never far back
    // again (a door in the back wall leads out of the room). A leg ends early where a wall stops her.
    static readonly (float X, float Y, int Pulses)[] SearchLegs =
        [(0f, 1f, 4), (-1f, 0f, 8), (0f, 1f, 8), (0f, -1f, 2), (1f, 0f, 3), (0f, 1f, 2), (0f, -1f, 2), (1f, 0f, 3), (0f, 1f, 2), (0f, -1f, 8)];
    int _way, _pulses;
    Picture? _beforePulse;

    void ForgetSearch()
    {
        _beforePulse = null;
        _way = _pulses = 0;
    }

    /// <summary>
    /// No marker in sight: it is behind the camera or her. The keyboard cannot turn the camera,
    /// so she walks along the room until it shows, turning each time a wall stops her (the
    /// world beside her no longer moves); the mouse also turns the camera now and then.
    /// </summary>
    string Search(Picture picture)
    {
        // The arrow at the screen's edge shows which way the marker lies: walk that way, and
        // step aside when the picture stops moving (a wall between).
        var arrow = Sight.Arrow(picture);
        if (arrow.Seen)
        {
            float ax = arrow.Middle.X - picture.Width / 2f, ay = arrow.Middle.Y - picture.Height / 2f;
            float along = MathF.Sqrt(ax * ax + ay * ay);
            bool still = _beforePulse is { } last && (last.DifferenceFrom(picture, 0, 250, 480, 720) + last.DifferenceFrom(picture, 800, 250, 1280, 720)) / 2 < 2.0;
            _beforePulse = picture;
            // Hands that turn the view turn round to an arrow at the bottom (behind her), as a player does.
            if (hands.Turns && ay > 0f && ay / along > 0.8f)
            {
                _beforePulse = null;
                hands.Look(ax >= 0f ? 240f : -240f);
                return $"arrow at {arrow.Middle.X:0},{arrow.Middle.Y:0}: turn round";
            }
            if (still)
            {
                float side = _sidesteps++ % 2 == 0 ? 1f : -1f;
                hands.Walk(-ay / along * side, ax / along * side, 0.5);
                return $"arrow at {arrow.Middle.X:0},{arrow.Middle.Y:0}, blocked: step aside";
            }
            hands.Walk(ax / along, ay / along, 0.4);
            return $"arrow at {arrow.Middle.X:0},{arrow.Middle.Y:0}: walk {ax / along:0.0},{ay / along:0.0}";
        }
        if (hands.Turns && _searched++ % 3 == 2)
        {
            _beforePulse = null;
            hands.Look(160f);
            return "no marker: turn the camera";
        }
        if (_beforePulse is { } before)
        {
            double moved = (before.DifferenceFrom(picture, 0, 250, 480, 720) + before.DifferenceFrom(picture, 800, 250, 1280, 720)) / 2;
            if (moved < 2.0 || _pulses >= SearchLegs[_way].Pulses)
            {
                _way = (_way + 1) % SearchLegs.Length;
                _pulses = 0;
            }
        }
        _beforePulse = picture;
        _pulses++;
        var (x, y, _) = SearchLegs[_way];
        hands.Walk(x, y, 0.4);
        return $"no marker: walk {x:0},{y:0}";
    }
}
