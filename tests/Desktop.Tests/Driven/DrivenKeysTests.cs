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

    /// <summary>Where the focused button of each panel on the path stands, in window pixels.</summary>
    sealed record Spots((int X, int Y) Accept, (int X, int Y) Consent, (int X, int Y) Play, (int X, int Y) Next, (int X, int Y) Level1,
        (int X, int Y) ObjectiveOk, (int X, int Y) Resume, (int X, int Y) Restart, (int X, int Y) Home)
    {
        public Spots Scaled(float f)
        {
            static (int, int) S((int X, int Y) p, float f) => ((int)(p.X * f), (int)(p.Y * f));
            return new(S(Accept, f), S(Consent, f), S(Play, f), S(Next, f), S(Level1, f), S(ObjectiveOk, f), S(Resume, f), S(Restart, f), S(Home, f));
        }
    }

    // At 1280x720 and the usual interface size, where the interface is laid out one to one.
    static readonly Spots OneToOne = new(Accept: (640, 588), Consent: (810, 505), Play: (640, 350), Next: (1142, 656),
        Level1: (160, 243), ObjectiveOk: (640, 456), Resume: (640, 250), Restart: (640, 346), Home: (640, 442));

    // At 1280x720 and 150 %: the canvas is 853x480 units, the cards shown smaller below the banner, the level list in rows of four.
    static readonly Spots Largest = new(Accept: (640, 636), Consent: (847, 622), Play: (640, 349), Next: (1089, 640),
        Level1: (280, 364), ObjectiveOk: (640, 505), Resume: (640, 274), Restart: (640, 381), Home: (640, 489));

    // The ring's light band; the hand button's amber and the coins' gold are darker or greener.
    static bool RingYellow(int r, int g, int b) => r > 245 && g is > 203 and < 225 && b is > 40 and < 95;

    [DrivenFact]
    public void From_an_empty_data_folder_into_level_1_and_back_to_level_selection_by_keys_alone() =>
        PlayThePath(1280, 720, rebound: false, percent: 100, OneToOne);

    [DrivenFact]
    public void The_same_path_in_the_smallest_window_with_pause_and_the_action_on_other_keys() =>
        PlayThePath(640, 360, rebound: true, percent: 100, OneToOne.Scaled(0.5f));

    [DrivenFact]
    public void The_same_path_at_the_largest_interface_size() =>
        PlayThePath(1280, 720, rebound: false, percent: 150, Largest);

    void PlayThePath(int width, int height, bool rebound, int percent, Spots at)
    {
        using var screen = new DrivenScreen(1440, 900);
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Pause on P and the action on F, saved as the controls page saves them: Escape still goes back in the menus.
        string keys = rebound ? "\"KeyPause\":{\"int\":112},\"KeyAction\":{\"int\":102}" : "";
        string size = percent != 100 ? $"\"InterfaceScale\":{{\"int\":{percent}}}" : "";
        string values = string.Join(",", new[] { keys, size }.Where(v => v.Length > 0));
        if (values.Length > 0) File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"version\":1,\"values\":{{{values}}}}}");
        string name = $"{width}x{height}";
        using var game = new DrivenGame(screen, data, "--size", name, "--ads", "nofill", "--promo-host", "off");
        screen.Xdo("windowactivate", "--sync", game.Window);
        // Pixels per canvas unit: the ring and the buttons grow with the window and the interface size.
        float scale = width / 1280f * percent / 100f;
        string pause = rebound ? "p" : "Escape";
        string shots = percent == 100 ? $"{width}" : $"{width}-{percent}";
        try
        {
            Step(game, scale, shots, "privacy", at.Accept, "Return");
            // Consent is asked while the game loads, once the policy is accepted.
            Step(game, scale, shots, "consent", at.Consent, "Return");
            Step(game, scale, shots, "home", at.Play, "Return");
            Step(game, scale, shots, "mode", at.Next, "Return");
            Step(game, scale, shots, "levels", at.Level1, "Return");
            Step(game, scale, shots, "objective", at.ObjectiveOk, "Return");
            Key(game, pause, "pause");
            Step(game, scale, shots, "pause", at.Resume, "Down");
            Step(game, scale, shots, "pause-restart", at.Restart, "Return");
            Step(game, scale, shots, "objective-again", at.ObjectiveOk, "Return");
            Key(game, pause, "pause");
            Step(game, scale, shots, "pause-again", at.Resume, "Down");
            Step(game, scale, shots, "pause-restart-again", at.Restart, "Down");
            Step(game, scale, shots, "pause-home", at.Home, "Return");
            Step(game, scale, shots, "home-again", at.Play, "Return");
            Step(game, scale, shots, "mode-again", at.Next, "Return");
            See(game, scale, shots, "levels-again", at.Level1);
        }
        finally
        {
            output.WriteLine(string.Join("\n", _diary));
        }
        Assert.Contains("Selected Level: 1", game.Output);
        Assert.Equal(0, game.Quit());
    }

    // The settings and the controls page, at 1280x720.
    static readonly (int X, int Y) Settings = (1172, 52), SoundSlider = (715, 179), Controls = (640, 548), MoveForward = (510, 203), Jump = (510, 443);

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
            string shots = $"{width}";
            Step(game, scale, shots, "home", Scaled(OneToOne.Play, scale), "Up");
            Step(game, scale, shots, "home-settings", Scaled(Settings, scale), "Return");
            Step(game, scale, shots, "settings", Scaled(SoundSlider, scale), "Tab");
            for (int i = 0; i < 5; i++) Key(game, "Tab", "settings");
            Step(game, scale, shots, "settings-controls", Scaled(Controls, scale), "Return");
            Step(game, scale, shots, "controls", Scaled(MoveForward, scale), "Down");
            for (int i = 0; i < 3; i++) Key(game, "Down", "controls");
            Step(game, scale, shots, "controls-jump", Scaled(Jump, scale), "Return");
            Key(game, "j", "controls-jump");
            See(game, scale, shots, "controls-jump-bound", Scaled(Jump, scale));
            Key(game, "Escape", "controls");
            See(game, scale, shots, "settings-again", Scaled(Controls, scale));
            output.WriteLine(string.Join("\n", _diary));
            _diary.Clear();
            Assert.Equal(0, game.Quit());
            Assert.Contains("\"KeyJump\":{\"int\":106}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
    }

    /// <summary>The home screen's own panels and where their focus stands, in window pixels.</summary>
    sealed record HomeSpots((int X, int Y) Play, (int X, int Y) Store, (int X, int Y) WatchVideo, (int X, int Y) Reward,
        (int X, int Y) Claim, (int X, int Y) No);

    static readonly HomeSpots HomeOneToOne = new(Play: (640, 350), Store: (640, 480), WatchVideo: (640, 300), Reward: (340, 480),
        Claim: (641, 474), No: (780, 448));

    // 150 %: the home screen shown at 0.75 of its 960x640 room; the store and the rewards shown smaller below the banner.
    static readonly HomeSpots HomeLargest = new(Play: (640, 349), Store: (640, 495), WatchVideo: (640, 329), Reward: (302, 495),
        Claim: (642, 516), No: (850, 492));

    [DrivenFact]
    public void The_store_the_daily_rewards_and_the_exit_question_open_and_close_by_keys_alone()
    {
        foreach (var (width, height, percent, at) in new[]
        {
            (1280, 720, 100, HomeOneToOne), (640, 360, 100, ScaledHome(HomeOneToOne, 0.5f)), (1280, 720, 150, HomeLargest),
        })
        {
            using var screen = new DrivenScreen(1440, 900);
            string data = Path.Combine(_folder, $"home-{width}-{percent}");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"values":{"GDRP":{"int":1},"FirstLoad":{"int":1},"InterfaceScale":{"int":""" + percent + "}}}");
            using var game = new DrivenGame(screen, data, "--scene", "Home", "--size", $"{width}x{height}", "--ads", "nofill", "--promo-host", "off");
            screen.Xdo("windowactivate", "--sync", game.Window);
            float scale = width / 1280f * percent / 100f;
            string shots = percent == 100 ? $"{width}" : $"{width}-{percent}";
            Step(game, scale, shots, "home", at.Play, "Down");
            Step(game, scale, shots, "home-store", at.Store, "Return");
            Step(game, scale, shots, "store", at.WatchVideo, "Escape");
            // Closing gives the home screen its focus back where it was.
            Step(game, scale, shots, "home-store-again", at.Store, "Left");
            Step(game, scale, shots, "home-reward", at.Reward, "Return");
            Step(game, scale, shots, "rewards", at.Claim, "Escape");
            Step(game, scale, shots, "home-reward-again", at.Reward, "Escape");
            // Escape on the home screen asks before leaving, on the safe answer.
            Step(game, scale, shots, "exit", at.No, "Escape");
            See(game, scale, shots, "home-after-exit", at.Reward);
            output.WriteLine(string.Join("\n", _diary));
            _diary.Clear();
            Assert.True(game.Running, "Escape on the exit question keeps the game");
            Assert.Equal(0, game.Quit());
        }
    }

    static HomeSpots ScaledHome(HomeSpots h, float f) =>
        new(Scaled(h.Play, f), Scaled(h.Store, f), Scaled(h.WatchVideo, f), Scaled(h.Reward, f), Scaled(h.Claim, f), Scaled(h.No, f));

    static (int X, int Y) Scaled((int X, int Y) p, float f) => ((int)(p.X * f), (int)(p.Y * f));

    void Step(DrivenGame game, float scale, string shots, string panel, (int X, int Y) button, string key)
    {
        See(game, scale, shots, panel, button);
        Key(game, key, panel);
    }

    void Key(DrivenGame game, string key, string panel)
    {
        game.Screen.Xdo("key", "--window", game.Window, key);
        _diary.Add($"{panel}: {key}");
        Thread.Sleep(300);
    }

    /// <summary>Waits until the ring stands around the button (at window pixels), and keeps the picture.</summary>
    void See(DrivenGame game, float scale, string shots, string panel, (int X, int Y) button)
    {
        int x = button.X, y = button.Y, reach = (int)(190 * scale);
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
        if (ShotsFolder is { } folder) last!.Save(Path.Combine(folder, $"keys-{shots}-{panel}.png"));
    }
}
