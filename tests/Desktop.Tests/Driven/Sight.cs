namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>What stands on the play screen, told from a picture of a 1280x720 window the way a player tells it at a glance.</summary>
internal enum Seen { Play, CutScene, Objective, Talk, Action, Brush, Paused, Complete }

/// <summary>
/// Reads a picture of the play screen: which panel shows, where its button is, and where the
/// task's violet marker lies. The places are the interface's own at 1280x720, where it is laid
/// out one to one; the colours are its green buttons, the marker's violet and the Skip pill's white.
/// </summary>
internal static class Sight
{
    public static readonly (int X, int Y) ObjectiveOk = (640, 437), TalkOk = (1082, 596), Skip = (1155, 62),
        Resume = (640, 250), Hand = (1135, 575), Stick = (180, 550), LookPad = (950, 300), BrushButton = (1120, 560);

    /// <summary>Where her feet stand on the screen while the camera follows her.</summary>
    public static readonly (int X, int Y) Feet = (640, 630);

    static bool Green(int r, int g, int b) => g > 150 && r < 120 && b < 130 && g - r > 60;
    // The marker's violet, lit or in shade: blue and red well over green (the lilac carpet, the
    // blue bedcover and the pink rug all carry far more green).
    static bool Violet(int r, int g, int b) => b > 140 && r > 80 && g < 120 && b - g > 90 && r - g > 40;
    static bool Amber(int r, int g, int b) => r > 235 && g is > 190 and < 226 && b < 85;
    static bool White(int r, int g, int b) => r > 225 && g > 225 && b > 225;
    static bool Dark(int r, int g, int b) => r < 90 && g < 90 && b < 90;
    // The brushing meter's fill.
    static bool Cyan(int r, int g, int b) => r is > 90 and < 170 && g > 190 && b > 220;
    static bool DarkOrCyan(int r, int g, int b) => Dark(r, g, b) || Cyan(r, g, b);

    public static Seen Of(Picture p)
    {
        if (p.Find(Green, 490, 212, 790, 288).Count > 4000) return Seen.Paused;
        if (p.Find(Green, 480, 386, 800, 470).Count > 2000 && p.Find(Green, 330, 150, 950, 215).Count > 300) return Seen.Complete;
        if (p.Find(Green, 530, 402, 750, 472).Count > 2500) return Seen.Objective;
        if (p.Find(Green, 992, 556, 1172, 636).Count > 2500) return Seen.Talk;
        // The Skip pill: light, with its dark word in the middle.
        if (p.Find(White, 1075, 36, 1235, 88).Count > 1200 && p.Find(Dark, 1112, 46, 1200, 80, step: 1).Count > 40) return Seen.CutScene;
        // The brushing card over the hold button: "Clean teeth" in white over the meter's dark track (filling cyan).
        if (p.Find(DarkOrCyan, 1030, 420, 1210, 436, step: 1).Count > 2200 && p.Find(White, 1040, 380, 1200, 410, step: 1).Count > 60) return Seen.Brush;
        if (HandShown(p)) return Seen.Action;
        return Seen.Play;
    }

    /// <summary>The hand button at the bottom right, drawn in amber.</summary>
    public static bool HandShown(Picture p) => p.Find(Amber, 1060, 500, 1210, 650).Count > 600;

    /// <summary>
    /// The task's marker: the largest flat patch of its violet, the ring on the floor seen from
    /// above (the ball over it is round, the beacon stands upright and faint).
    /// </summary>
    /// <summary>
    /// The arrow at the screen's edge that points to a marker out of sight: a violet patch near
    /// the sides or the bottom, or in the top third (it stays under the place strip), about as
    /// wide as it is tall; its middle, seen from the screen's, is the way to go.
    /// </summary>
    public static Patch Arrow(Picture p)
    {
        bool nearEdge(Patch patch) => patch.Count >= 8
            && (Math.Abs(patch.Middle.X - p.Width / 2f) > p.Width * 0.36f || patch.Middle.Y < p.Height / 3f || patch.Middle.Y > p.Height * 0.8f)
            && patch.Bounds.Right - patch.Bounds.Left < 90 && patch.Bounds.Bottom - patch.Bounds.Top < 90;
        return p.Largest(Violet, nearEdge, 0, 0, p.Width, p.Height);
    }

    public static Patch Marker(Picture p)
    {
        // Not under the pause buttons and the place strip at the top.
        var marker = p.Largest(Violet, patch => patch.Count >= 12 && patch.Bounds.Right - patch.Bounds.Left >= 1.5f * (patch.Bounds.Bottom - patch.Bounds.Top),
            0, 170, p.Width, p.Height);
        // At her feet her legs cut the disc in two: both halves make its middle.
        if (marker.Seen && Math.Abs(marker.Middle.Y - Feet.Y) < 90)
            marker = p.Find(Violet, 0, marker.Bounds.Top - 20, p.Width, Math.Min(p.Height, marker.Bounds.Bottom + 20));
        // Standing in the ring, her legs leave two short arcs, neither wide enough alone.
        if (!marker.Seen && p.Find(Violet, 400, 440, 880, p.Height) is { Count: > 150 } round) marker = round;
        return marker;
    }
}
