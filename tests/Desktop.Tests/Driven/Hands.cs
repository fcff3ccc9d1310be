using System.Globalization;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>How a driven player works the game: through the keyboard alone or the mouse alone, by xdotool on the X server.</summary>
internal abstract class Hands(DrivenGame game)
{
    protected DrivenGame Game { get; } = game;
    protected DrivenScreen Screen => Game.Screen;

    public abstract string Name { get; }

    /// <summary>Skips a cut scene.</summary>
    public abstract void Skip();

    /// <summary>Presses the OK of the panel that shows (the objective's or the talk's), whose middle is there.</summary>
    public abstract void Ok((int X, int Y) button);

    public abstract void Resume();

    /// <summary>Presses the hand button.</summary>
    public abstract void Act();

    /// <summary>Walks her towards a screen direction (x right, y down, each -1..1) for a while.</summary>
    public abstract void Walk(float x, float y, double seconds);

    protected static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    protected static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>The keyboard alone: Escape skips, Enter is OK and the hand button, W A S D walk.</summary>
internal sealed class KeyboardHands(DrivenGame game) : Hands(game)
{
    public override string Name => "keyboard";

    public override void Skip() => Screen.Xdo("key", "Escape");

    public override void Ok((int X, int Y) button) => Screen.Xdo("key", "Return");

    public override void Resume() => Screen.Xdo("key", "Escape");

    public override void Act() => Screen.Xdo("key", "Return");

    public override void Walk(float x, float y, double seconds)
    {
        var keys = new List<string>();
        if (y < -0.3f) keys.Add("w");
        if (y > 0.3f) keys.Add("s");
        if (x < -0.3f) keys.Add("a");
        if (x > 0.3f) keys.Add("d");
        if (keys.Count == 0) return;
        Screen.Xdo(["keydown", .. keys]);
        Pause(seconds);
        Screen.Xdo(["keyup", .. keys]);
    }
}

/// <summary>The mouse alone: it clicks Skip, OK and the hand button, and drags the on-screen stick to walk.</summary>
internal sealed class MouseHands(DrivenGame game) : Hands(game)
{
    public override string Name => "mouse";

    public override void Skip() => Click(Sight.Skip);

    public override void Ok((int X, int Y) button) => Click(button);

    public override void Resume() => Click(Sight.Resume);

    public override void Act() => Click(Sight.Hand);

    public override void Walk(float x, float y, double seconds)
    {
        const float Reach = 90f; // inside the stick's 110 px ring
        float length = MathF.Sqrt(x * x + y * y);
        if (length < 0.01f) return;
        float scale = Reach / Math.Max(length, 1f);
        var (cx, cy) = Sight.Stick;
        Move(cx, cy);
        Screen.Xdo("mousedown", "1");
        Pause(0.05);
        Move(cx + x * scale * 0.5f, cy + y * scale * 0.5f);
        Pause(0.05);
        Move(cx + x * scale, cy + y * scale);
        Pause(seconds);
        Screen.Xdo("mouseup", "1");
    }

    /// <summary>Drags across the look pad, turning the camera.</summary>
    public void Look(float pixels)
    {
        var (x, y) = Sight.LookPad;
        Move(x, y);
        Screen.Xdo("mousedown", "1");
        for (int i = 1; i <= 8; i++)
        {
            Move(x + pixels * i / 8f, y);
            Pause(0.03);
        }
        Screen.Xdo("mouseup", "1");
    }

    void Click((int X, int Y) at)
    {
        Move(at.X, at.Y);
        Pause(0.05);
        Screen.Xdo("mousedown", "1");
        Pause(0.08);
        Screen.Xdo("mouseup", "1");
    }

    void Move(float x, float y) =>
        Screen.Xdo("mousemove", "--window", Game.Window, Number(Math.Round(x)), Number(Math.Round(y)));
}
