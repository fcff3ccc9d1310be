using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>
/// A virtual screen of its own with a window manager on it, where xdotool plays the player and
/// the screen's picture is read back as a player would see it.
/// </summary>
internal sealed class DrivenScreen : IDisposable
{
    static readonly string[] Tools = ["Xvfb", "openbox", "xdotool"];

    readonly Process _server;
    readonly Process? _manager;
    readonly IntPtr _display;

    public string Display { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The tools a driven run needs that this machine lacks, or null when it has them all.</summary>
    public static string? Missing()
    {
        var missing = Tools.Where(tool => !OnPath(tool)).ToList();
        return missing.Count == 0 ? null : $"not installed: {string.Join(", ", missing)} (scripts/test.sh installs them when run as root)";
    }

    public DrivenScreen(int width, int height)
    {
        Width = width;
        Height = height;
        // The server picks a free display number and tells it on its standard output, so two
        // helpers' screens never collide as guessed numbers do.
        _server = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset");
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } n)
        {
            Stop(_server);
            throw new InvalidOperationException("the virtual screen did not start within 30 s");
        }
        Display = ":" + n.Trim();
        _display = XOpenDisplay(Display);
        if (_display == IntPtr.Zero)
        {
            Stop(_server);
            throw new InvalidOperationException($"could not open the virtual screen {Display}");
        }
        _manager = Start("openbox", Display, "--sm-disable");
        // A window manager holds the screen's WM_S0 selection once it manages the screen.
        var managing = XInternAtom(_display, "WM_S0", false);
        var clock = Stopwatch.StartNew();
        while (XGetSelectionOwner(_display, managing) == IntPtr.Zero)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException("the window manager did not start within 30 s");
            Thread.Sleep(50);
        }
    }

    /// <summary>Runs xdotool on this screen and returns what it printed; a failure throws with its message.</summary>
    public string Xdo(params string[] arguments)
    {
        using var process = Start("xdotool", Display, arguments);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            Stop(process);
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish within 30 s");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result.Trim()}");
        return output.Result;
    }

    /// <summary>Runs xdotool and reads its --shell output (X=.. Y=..) into numbers.</summary>
    public Dictionary<string, int> XdoShell(params string[] arguments) =>
        Xdo(arguments).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2 && int.TryParse(pair[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));

    /// <summary>Where a window's drawing area starts on the screen (window managers report their frame's corner instead).</summary>
    public (int X, int Y) OriginOf(string window)
    {
        var id = checked((IntPtr)long.Parse(window, CultureInfo.InvariantCulture));
        if (!XTranslateCoordinates(_display, id, XDefaultRootWindow(_display), 0, 0, out int x, out int y, out _))
            throw new InvalidOperationException($"window {window} is not on this screen");
        return (x, y);
    }

    /// <summary>What the screen shows now, all of it.</summary>
    public Picture Capture() => Capture(0, 0, Width, Height);

    /// <summary>What the screen shows now in this part of it (a window's place).</summary>
    public Picture Capture(int left, int top, int width, int height)
    {
        left = Math.Clamp(left, 0, Width - 1);
        top = Math.Clamp(top, 0, Height - 1);
        width = Math.Min(width, Width - left);
        height = Math.Min(height, Height - top);
        var image = XGetImage(_display, XDefaultRootWindow(_display), left, top, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException("could not read the screen's picture");
        try
        {
            // The XImage fields a 24-bit screen's picture needs: its data and how it is laid out.
            IntPtr data = Marshal.ReadIntPtr(image, 16);
            int bytesPerLine = Marshal.ReadInt32(image, 44);
            int bitsPerPixel = Marshal.ReadInt32(image, 48);
            if (bitsPerPixel != 32) throw new InvalidOperationException($"the screen has {bitsPerPixel} bits a pixel; a driven run needs 32");
            var raw = new byte[bytesPerLine * height];
            Marshal.Copy(data, raw, 0, raw.Length);
            var rgb = new byte[width * height * 3];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int from = y * bytesPerLine + x * 4, to = (y * width + x) * 3;
                    rgb[to] = raw[from + 2];
                    rgb[to + 1] = raw[from + 1];
                    rgb[to + 2] = raw[from];
                }
            return new Picture(width, height, rgb);
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    /// <summary>Starts a program with its output read by us, on this screen when <paramref name="display"/> is given.</summary>
    public static Process Start(string program, string? display, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display is not null) start.Environment["DISPLAY"] = display;
        return Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
    }

    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);
        if (_manager is not null) Stop(_manager);
        Stop(_server);
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    const int ZPixmap = 2;
    const string X11 = "libX11.so.6";

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern IntPtr XGetSelectionOwner(IntPtr display, IntPtr selection);
    [DllImport(X11)] static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] static extern int XDestroyImage(IntPtr image);
    [DllImport(X11)] static extern bool XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);
}
