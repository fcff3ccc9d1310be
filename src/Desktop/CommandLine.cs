/*
 * Turns the argument list into one immutable settings record. Parse walks the arguments left to
 * right and replaces the record with a changed copy at each option, so properties no option
 * touched keep their defaults. Options that take a value pull it through a local function that
 * also advances the walk, then pass it to a small checker that converts it or throws. The first
 * problem ends parsing with a UsageException, so a caller gets either a complete record or none.
 */
using System.Globalization;
using Pemberwick.Desktop.Window;

namespace Pemberwick.Desktop;

/// <summary>The executable's options. An unknown option, a missing or bad value, or a value that is itself an option is a usage error (exit 2).</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null means no limit was given; a given count is at least 1, because PositiveInt refuses 0
    /// and below.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// The default size is also written out in the Usage text, so change both together.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>--size was given; otherwise the first window is sized for the screen it opens on.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool DebugView { get; init; }
    /// <summary>
    /// Null means no seed was given, which keeps 0 and negative numbers usable as seeds.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>What the simulated ad networks answer: --ads, else PEMBERWICK_ADS, else fill.</summary>
    public Platform.Ads.Simulation.AdSimulationMode? Ads { get; init; }
    /// <summary>The device reports no network connection.</summary>
    public bool Offline { get; init; }
    /// <summary>Where the cross-promotion feed comes from; the sample network on loopback by default.</summary>
    public Game.Promo.PromoSettings Promo { get; init; } = new();
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>
    /// Written by hand and not derived from the switch in Parse, so a new option has to be added in
    /// both places.
    /// </summary>
    public const string Usage = """
        Usage: pemberwick [options]

          --headless          run without a window or sound (for checks and servers)
          --frames N          quit after N frames
          --screenshot PATH   write a PNG of the last frame to PATH (window only)
          --data-dir DIR      keep saved progress and logs in DIR
          --scene NAME        start in scene NAME instead of the first one (development:
                              RigShowcase, MotionCourse, TaskYard; see the README)
          --size WxH          window size in pixels (default 1280x720, more on a
                              high-DPI screen; the window keeps at least 640x360)
          --fullscreen        start in fullscreen (F11 toggles)
          --debug-view        start with the debug view on (F3 toggles)
          --seed N            seed the game's random numbers
          --ads MODE          what the simulated ad networks do: fill (default), nofill,
                              slow, failing or stuck; PEMBERWICK_ADS sets it too
          --offline           run as if the device had no network connection
          --promo-host HOST[:PORT]
                              fetch the cross-promotion feed from HOST (off: show none;
                              default: the game's own sample network on 127.0.0.1)
          --autoplay          let the game play itself from the start screen to the end of
                              level 28 (with --scene Play: only the level "Unlocked" names);
                              exits 0 when done, 3 when a level cannot be finished
          --version           print the game's version
          --help              show this text

        PEMBERWICK_LOOK=fast in the environment turns the sun's shadows and edge smoothing
        off, for slow software renderers. On Mesa's software renderer the game rasterizes on
        all cores but two unless LP_NUM_THREADS is set.
        """;

    /// <summary>
    /// An empty list gives the defaults. A repeated option overwrites the earlier one: "--seed 1
    /// --seed 2" ends with 2. --help and --version only set a flag, so a bad option after them
    /// still throws.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Shares the loop's index, so it must be called exactly once for an option with a
            // value and not at all for a plain flag.
            string Value()
            {
                if (i + 1 >= args.Count) throw new UsageException($"{arg} needs a value");
                // "--frames --headless" or "--scene -h" is a forgotten value, not a value; "-5" is a number.
                if (LooksLikeOption(args[i + 1])) throw new UsageException($"{arg} needs a value, got the option {args[i + 1]}");
                // Moving the index here keeps the value from being read as an option next. For
                // "--frames 60" at index 0 it returns item 1, and the loop then goes on at 2.
                return args[++i];
            }
            result = arg switch
            {
                "--headless" => result with { Headless = true },
                "--frames" => result with { Frames = PositiveInt(arg, Value()) },
                "--screenshot" => result with { ScreenshotPath = NonEmpty(arg, Value()) },
                "--data-dir" => result with { DataDir = NonEmpty(arg, Value()) },
                "--scene" => result with { Scene = NonEmpty(arg, Value()) },
                "--size" => WithSize(result, arg, Value()),
                "--fullscreen" => result with { Fullscreen = true },
                "--debug-view" => result with { DebugView = true },
                "--autoplay" => result with { Autoplay = true },
                "--seed" => result with { Seed = Int(arg, Value()) },
                "--ads" => result with { Ads = AdsMode(arg, Value()) },
                "--offline" => result with { Offline = true },
                "--promo-host" => result with { Promo = PromoHost(arg, Value()) },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                _ => throw new UsageException($"unknown option {arg}"),
            };
        }
        // Without a window there is no frame to take a picture of.
        if (result.Headless && result.ScreenshotPath is not null) throw new UsageException("--screenshot needs the window; leave out --headless");
        return result;
    }

    /// <summary>
    /// A dash followed by a digit counts as a value, so "--seed -5" works; a lone "-" counts as an
    /// option. Empty text passes here and is left to the checkers.
    /// </summary>
    static bool LooksLikeOption(string value) => value.StartsWith('-') && !(value.Length > 1 && char.IsAsciiDigit(value[1]));

    static CommandLine WithSize(CommandLine c, string arg, string value)
    {
        // Either case of x separates, and exactly two parts are needed: "800" gives one and
        // "1x2x3" three, both refused. "800x" gives two, but its empty second part fails in Int.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2) throw new UsageException($"{arg} wants WIDTHxHEIGHT, got \"{value}\"");
        int w = PositiveInt(arg, parts[0]), h = PositiveInt(arg, parts[1]);
        // Both limits are inclusive, so 320x180 itself is accepted.
        if (w < 320 || h < 180 || w > 16384 || h > 16384) throw new UsageException($"{arg} {value} is outside 320x180 .. 16384x16384");
        return c with { Width = w, Height = h, SizeGiven = true };
    }

    /// <summary>
    /// The invariant culture makes the result independent of the machine's language settings. A
    /// number too large for an int, such as 3000000000, gets the same error as text that is no
    /// number.
    /// </summary>
    static int Int(string arg, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new UsageException($"{arg} wants a whole number, got \"{value}\"");

    static int PositiveInt(string arg, string value)
    {
        int n = Int(arg, value);
        return n > 0 ? n : throw new UsageException($"{arg} wants a number above 0, got {n}");
    }

    /// <summary>
    /// A null from the mode parser marks an unknown name, and the error then lists the accepted
    /// ones.
    /// </summary>
    static Platform.Ads.Simulation.AdSimulationMode AdsMode(string arg, string value) =>
        Platform.Ads.Simulation.AdSimulation.Parse(value) ?? throw new UsageException($"{arg} wants one of {string.Join(", ", Platform.Ads.Simulation.AdSimulation.Names)}, got \"{value}\"");
    static Game.Promo.PromoSettings PromoHost(string arg, string value) =>
        Game.Promo.PromoSettings.TryParseHost(value, out var settings, out string? error) ? settings : throw new UsageException($"{arg} {error}");

    /// <summary>
    /// Refuses blank text as well as empty, but returns an accepted value untrimmed.
    /// </summary>
    static string NonEmpty(string arg, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{arg} wants a value") : value;
}

/// <summary>
/// A type of its own lets a caller tell a mistyped command from other failures; the message already
/// names the option concerned.
/// </summary>
public sealed class UsageException(string message) : Exception(message);
