/*
 * Opens a small raylib window and runs its own draw loop until a key, a click, the frame limit or
 * the time limit ends it. Show blocks its caller for that whole time and owns the window from
 * opening to closing. Centred places both lines of text, while the button is drawn and hit-tested
 * in the loop itself.
 */
using System.Numerics;
using Pemberwick.Desktop.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// The small window a second start shows when another copy of the game holds its data folder:
/// it says so, and goes on OK, Enter, Escape, closing it, or by itself after half a minute.
/// <c>--frames N</c> and <c>--screenshot PATH</c> work as in the game, for a look at it.
/// </summary>
internal static class AlreadyRunningNotice
{
    public const string Text = "Pemberwick is already running";
    const string Advice = "Switch to the open game; only one can use this data folder.";
    const int Width = 560, Height = 220;
    const double ClosesAfterSeconds = 30;

    static readonly Color Card = new(247, 243, 234, 255);
    static readonly Color Ink = new(27, 36, 48, 255);
    static readonly Color SoftInk = new(91, 101, 115, 255);
    static readonly Color Accent = new(245, 165, 36, 255);

    public static void Show(CommandLine options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Pemberwick");
        // Leaves before the try, so CloseWindow runs only for a window that opened.
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            // Takes Escape away from WindowShouldClose; the loop reads the key itself, so that
            // frame is still drawn to its end.
            Raylib.SetExitKey(KeyboardKey.Null);
            string? path = InterfaceRenderer.FontPaths.FirstOrDefault(File.Exists);
            // Loaded at 64 and drawn at 20 to 34, hence the bilinear filter. With no font file
            // found, raylib's default font serves.
            var font = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, 64, null, 0);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            // Spans x 210 to 350 and y 148 to 196, leaving 24 pixels below.
            var button = new Rectangle((Width - 140) / 2f, Height - 72, 140, 48);
            var started = System.Diagnostics.Stopwatch.StartNew();
            int frames = 0;
            while (!Raylib.WindowShouldClose())
            {
                frames++;
                // Without a frame count this stays false; a count of 1 or less ends the loop on
                // its first frame.
                bool last = options.Frames is int n && frames >= n;
                bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                // The mouse counts on release over the button, wherever the press began. Space
                // closes the notice too.
                bool pressed = (over && Raylib.IsMouseButtonReleased(MouseButton.Left))
                               || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Card);
                Centred(font, Text, 34, 44, Ink);
                Centred(font, Advice, 20, 96, SoftInk);
                Raylib.DrawRectangleRounded(button, 0.5f, 8, over ? new Color(255, 184, 64, 255) : Accent);
                var ok = Raylib.MeasureTextEx(font, "OK", 28, 0);
                Raylib.DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - ok.X) / 2, button.Y + (button.Height - ok.Y) / 2), 28, 0, Ink);
                // Taken only on the last counted frame, so a screenshot path without a frame count
                // yields no picture. A non-null result is the problem to print.
                if (last && options.ScreenshotPath is { } shot && WindowHost.Screenshot(shot, new Engine.Core.Log()) is { } problem)
                    Console.Error.WriteLine($"pemberwick: {problem}");
                Raylib.EndDrawing();
                // Tested after EndDrawing, so each frame begun is also finished.
                if (pressed || last || started.Elapsed.TotalSeconds > ClosesAfterSeconds) break;
            }
            // Only a loaded font is unloaded, and while the window's graphics context still
            // exists.
            if (path is not null) Raylib.UnloadFont(font);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Centres across the window, with y as the top edge: text 300 wide starts at x 130. Measuring
    /// and drawing must share size and spacing.
    /// </summary>
    static void Centred(Font font, string text, float size, float y, Color colour)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2((Width - measured.X) / 2, y), size, 0, colour);
    }
}
