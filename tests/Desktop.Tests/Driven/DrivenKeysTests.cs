namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>
/// The menus and the play panels by the keyboard alone, through the X server, with no mouse event
/// at all: each step waits to see the focus ring around the button a player expects, then presses
/// a key. PEMBERWICK_DRIVEN_SHOTS=DIR keeps a picture of every panel with its ring.
/// </summary>
public sealed class DrivenKeysTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-keys-").FullName;
    readonly List<string> _diary = new();

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    static string? ShotsFolder => Environment.GetEnvironmentVariable("PEMBERWICK_DRIVEN_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : null;

    // Where the focused buttons stand at 1280x720, where the interface is laid out one to one.
    static readonly (int X, int Y) Accept = (640, 588), Consent = (810, 505), Play = (640, 350), Next = (1142, 656),
        Level1 = (156, 243), ObjectiveOk = (640, 437), Resume = (640, 250), Restart = (640, 346), Home = (640, 442);

    // The ring's light band; the hand button's amber and the coins' gold are darker or greener.
    static bool RingYellow(int r, int g, int b) => r > 245 && g is > 203 and < 225 && b is > 40 and < 95;

    [DrivenFact]
    public void From_an_empty_data_folder_into_level_1_and_back_to_level_selection_by_keys_alone() =>
        PlayThePath(1280, 720, rebound: false);

    [DrivenFact]
    public void The_same_path_in_the_smallest_window_with_pause_and_the_action_on_other_keys() =>
        PlayThePath(640, 360, rebound: true);

    void PlayThePath(int width, int height, bool rebound)
    {
        using var screen = new DrivenScreen(1440, 900);
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Pause on P and the action on F, saved as the controls page saves them: Escape still goes back in the menus.
        if (rebound) File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"values":{"KeyPause":{"int":112},"KeyAction":{"int":102}}}""");
        string name = $"{width}x{height}";
        using var game = new DrivenGame(screen, data, "--size", name, "--ads", "nofill", "--promo-host", "off");
        screen.Xdo("windowactivate", "--sync", game.Window);
        float scale = width / 1280f;
        string pause = rebound ? "p" : "Escape";
        try
        {
            Step(game, scale, "privacy", Accept, "Return");
            // Consent is asked while the game loads, once the policy is accepted.
            Step(game, scale, "consent", Consent, "Return");
            Step(game, scale, "home", Play, "Return");
            Step(game, scale, "mode", Next, "Return");
            Step(game, scale, "levels", Level1, "Return");
            Step(game, scale, "objective", ObjectiveOk, "Return");
            Key(game, pause, "pause");
            Step(game, scale, "pause", Resume, "Down");
            Step(game, scale, "pause-restart", Restart, "Return");
            Step(game, scale, "objective-again", ObjectiveOk, "Return");
            Key(game, pause, "pause");
            Step(game, scale, "pause-again", Resume, "Down");
            Step(game, scale, "pause-restart-again", Restart, "Down");
            Step(game, scale, "pause-home", Home, "Return");
            Step(game, scale, "home-again", Play, "Return");
            Step(game, scale, "mode-again", Next, "Return");
            See(game, scale, "levels-again", Level1);
        }
        finally
        {
            output.WriteLine(string.Join("\n", _diary));
        }
        Assert.Contains("Selected Level: 1", game.Output);
        Assert.Equal(0, game.Quit());
    }

    // The settings and the controls page, at 1280x720.
    static readonly (int X, int Y) Settings = (1172, 52), SoundSlider = (715, 185), Controls = (640, 518), MoveForward = (510, 203), Jump = (510, 443);

    [DrivenFact]
    public void The_settings_and_the_controls_page_bind_a_key_by_keys_alone()
    {
        foreach (var (width, height) in new[] { (1280, 720), (640, 360) })
        {
            using var screen = new DrivenScreen(1440, 900);
            string data = Path.Combine(_folder, $"settings-{width}");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"values":{"GDRP":{"int":1},"FirstLoad":{"int":1}}}""");
            using var game = new DrivenGame(screen, data, "--scene", "Home", "--size", $"{width}x{height}", "--ads", "nofill", "--promo-host", "off");
            screen.Xdo("windowactivate", "--sync", game.Window);
            float scale = width / 1280f;
            Step(game, scale, "home", Play, "Up");
            Step(game, scale, "home-settings", Settings, "Return");
            Step(game, scale, "settings", SoundSlider, "Tab");
            for (int i = 0; i < 4; i++) Key(game, "Tab", "settings");
            Step(game, scale, "settings-controls", Controls, "Return");
            Step(game, scale, "controls", MoveForward, "Down");
            for (int i = 0; i < 3; i++) Key(game, "Down", "controls");
            Step(game, scale, "controls-jump", Jump, "Return");
            Key(game, "j", "controls-jump");
            See(game, scale, "controls-jump-bound", Jump);
            Key(game, "Escape", "controls");
            See(game, scale, "settings-again", Controls);
            output.WriteLine(string.Join("\n", _diary));
            _diary.Clear();
            Assert.Equal(0, game.Quit());
            Assert.Contains("\"KeyJump\":{\"int\":106}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
    }

    void Step(DrivenGame game, float scale, string panel, (int X, int Y) button, string key)
    {
        See(game, scale, panel, button);
        Key(game, key, panel);
    }

    void Key(DrivenGame game, string key, string panel)
    {
        game.Screen.Xdo("key", "--window", game.Window, key);
        _diary.Add($"{panel}: {key}");
        Thread.Sleep(300);
    }

    /// <summary>Waits until the ring stands around the button, and keeps the picture.</summary>
    void See(DrivenGame game, float scale, string panel, (int X, int Y) button)
    {
        int x = (int)(button.X * scale), y = (int)(button.Y * scale), reach = (int)(190 * scale);
        Picture? last = null;
        game.Eventually(TimeSpan.FromSeconds(60), () =>
        {
            last = game.Look();
            var around = last.Find(RingYellow, Math.Max(0, x - reach), Math.Max(0, y - reach / 2 - 20), Math.Min(last.Width, x + reach), Math.Min(last.Height, y + reach / 2 + 20), step: 1);
            var all = last.Find(RingYellow, step: 1);
            // The ring, and most of the ring's colour on screen, about the button.
            bool ringed = around.Count > 60 * scale && around.Count * 10 >= all.Count * 8
                && Math.Abs(around.Middle.X - x) < 40 * scale && Math.Abs(around.Middle.Y - y) < 30 * scale;
            return ringed ? last : null;
        }, $"the focus ring around the {panel} button at ({x}, {y})");
        _diary.Add($"{panel}: ring seen at ({x}, {y})");
        if (ShotsFolder is { } shots) last!.Save(Path.Combine(shots, $"keys-{game.Look().Width}-{panel}.png"));
    }
}
