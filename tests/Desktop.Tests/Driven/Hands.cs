using System.Globalization;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>How a driven player works the game: through the keyboard alone, the mouse alone or keys and mouse together, by xdotool on the X server.</summary>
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

    /// <summary>Takes hold of the brush (the hold button, or its key) until <see cref="LetGoOfBrush"/>.</summary>
    public abstract void HoldBrush();

    public abstract void LetGoOfBrush();

    /// <summary>Whether these hands turn the camera; the keyboard alone cannot.</summary>
    public virtual bool Turns => false;

    /// <summary>Turns the camera by about this many pixels of mouse travel (right positive).</summary>
    public virtual void Look(float pixels) => throw new NotSupportedException($"{Name} cannot turn the camera");

    protected static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    protected static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>The keyboard alone: Escape skips, Enter is OK and the hand button, W A S D walk, E holds the brush.</summary>
internal sealed class KeyboardHands(DrivenGame game) : Hands(game)
{
    public override string Name => "keyboard";

    public override void HoldBrush() => Screen.Xdo("keydown", "e");

    public override void LetGoOfBrush() => Screen.Xdo("keyup", "e");

    public override void Skip() => Screen.Xdo("key", "Escape");

    public override void Ok((int X, int Y) button) => Screen.Xdo("key", "Return");

    public override void Resume() => Screen.Xdo("key", "Escape");

    public override void Act() => Screen.Xdo("key", "Return");

    public override void Walk(float x, float y, double seconds) => WalkByKeys(Screen, x, y, seconds);

    /// <summary>W A S D for a screen direction, held together for a while.</summary>
    public static void WalkByKeys(DrivenScreen screen, float x, float y, double seconds)
    {
        var keys = new List<string>();
        if (y < -0.3f) keys.Add("w");
        if (y > 0.3f) keys.Add("s");
        if (x < -0.3f) keys.Add("a");
        if (x > 0.3f) keys.Add("d");
        if (keys.Count == 0) return;
        screen.Xdo(["keydown", .. keys]);
        Pause(seconds);
        screen.Xdo(["keyup", .. keys]);
    }
}

/// <summary>
/// Keys and mouse together, as most desktop players play: W A S D walk, Enter is the hand
/// button and E holds the brush; the mouse turns the view (held by the window while she walks)
/// and clicks Skip, OK and Resume.
/// </summary>
internal sealed class KeysAndMouseHands(DrivenGame game) : Hands(game)
{
    public override string Name => "keys-and-mouse";

    public override void Skip() => MouseHands.Click(Game, Sight.Skip);

    public override void Ok((int X, int Y) button) => MouseHands.Click(Game, button);

    public override void Resume() => MouseHands.Click(Game, Sight.Resume);

    public override void Act() => Screen.Xdo("key", "Return");

    public override void Walk(float x, float y, double seconds) => KeyboardHands.WalkByKeys(Screen, x, y, seconds);

    public override void HoldBrush() => Screen.Xdo("keydown", "e");

    public override void LetGoOfBrush() => Screen.Xdo("keyup", "e");

    public override bool Turns => true;

    public override void Look(float pixels)
    {
        // A steady sweep, as a hand moves a mouse, not one jump.
        for (int i = 0; i < 8; i++)
        {
            Screen.Xdo("mousemove_relative", "--", Number(Math.Round(pixels / 8f)), "0");
            Pause(0.03);
        }
    }
}

/// <summary>The mouse alone: it clicks Skip, OK and the hand button, and drags the on-screen stick to walk.</summary>
internal sealed class MouseHands(DrivenGame game) : Hands(game)
{
    public override string Name => "mouse";

    public override void Skip() => Click(Game, Sight.Skip);

    public override void Ok((int X, int Y) button) => Click(Game, button);

    public override void Resume() => Click(Game, Sight.Resume);

    public override void Act() => Click(Game, Sight.Hand);

    public override void HoldBrush()
    {
        Move(Game, Sight.BrushButton.X, Sight.BrushButton.Y);
        Pause(0.05);
        Screen.Xdo("mousedown", "1");
    }

    public override void LetGoOfBrush() => Screen.Xdo("mouseup", "1");

    public override bool Turns => true;

    public override void Walk(float x, float y, double seconds)
    {
        const float Reach = 90f; // inside the stick's 110 px ring
        float length = MathF.Sqrt(x * x + y * y);
        if (length < 0.01f) return;
        float scale = Reach / Math.Max(length, 1f);
        var (cx, cy) = Sight.Stick;
        Move(Game, cx, cy);
        Screen.Xdo("mousedown", "1");
        Pause(0.05);
        Move(Game, cx + x * scale * 0.5f, cy + y * scale * 0.5f);
        Pause(0.05);
        Move(Game, cx + x * scale, cy + y * scale);
        Pause(seconds);
        Screen.Xdo("mouseup", "1");
    }

    /// <summary>Drags across the look pad, turning the camera.</summary>
    public override void Look(float pixels)
    {
        var (x, y) = Sight.LookPad;
        Move(Game, x, y);
        Screen.Xdo("mousedown", "1");
        for (int i = 1; i <= 8; i++)
        {
            Move(Game, x + pixels * i / 8f, y);
            Pause(0.03);
        }
        Screen.Xdo("mouseup", "1");
    }

    public static void Click(DrivenGame game, (int X, int Y) at)
    {
        Move(game, at.X, at.Y);
        Pause(0.05);
        game.Screen.Xdo("mousedown", "1");
        Pause(0.08);
        game.Screen.Xdo("mouseup", "1");
    }

    static void Move(DrivenGame game, float x, float y) =>
        game.Screen.Xdo("mousemove", "--window", game.Window, Number(Math.Round(x)), Number(Math.Round(y)));
}
