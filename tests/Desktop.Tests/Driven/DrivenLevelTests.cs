using StbImageSharp;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>A window test that needs a virtual screen with a window manager and xdotool; it is skipped, saying why, without them.</summary>
public sealed class DrivenTheoryAttribute : TheoryAttribute
{
    public DrivenTheoryAttribute()
    {
        if (DrivenScreen.Missing() is { } missing) Skip = missing;
    }
}

/// <inheritdoc cref="DrivenTheoryAttribute"/>
public sealed class DrivenFactAttribute : FactAttribute
{
    public DrivenFactAttribute()
    {
        if (DrivenScreen.Missing() is { } missing) Skip = missing;
    }
}

/// <summary>
/// The game in a real window under a window manager, played through the X server alone as a
/// player plays it. PEMBERWICK_DRIVEN_SHOTS=DIR keeps each run's last picture there.
/// </summary>
public sealed class DrivenLevelTests : IDisposable
{
    static readonly TimeSpan PlayLimit = TimeSpan.FromSeconds(90);

    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-driven-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    string DataFolder(string name, string values)
    {
        string data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"version\":1,\"values\":{{\"GDRP\":{{\"int\":1}},{values}}}}}");
        return data;
    }

    static string? ShotsFolder => Environment.GetEnvironmentVariable("PEMBERWICK_DRIVEN_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : null;

    DrivenGame Open(DrivenScreen screen, string name, string values, out string shot)
    {
        shot = Path.Combine(ShotsFolder ?? _folder, $"driven-{name}.png");
        // No ads and no promotion: an interstitial at the level's start is not what this plays.
        var game = new DrivenGame(screen, DataFolder(name, values), "--scene", "Play", "--size", "1280x720",
            "--ads", "nofill", "--promo-host", "off", "--screenshot", shot);
        screen.Xdo("windowactivate", "--sync", game.Window);
        return game;
    }

    [DrivenTheory]
    [InlineData("keyboard")]
    [InlineData("mouse")]
    public void Level_1_played_through_the_X_server_by_one_device_alone_ends_at_the_level_complete_panel(string device)
    {
        using var screen = new DrivenScreen(1440, 900);
        using var game = Open(screen, device, "\"Unlocked\":{\"int\":1}", out string shot);
        Hands hands = device == "keyboard" ? new KeyboardHands(game) : new MouseHands(game);
        var player = new LevelPlayer(game, hands, ShotsFolder);

        try
        {
            player.PlayUntilComplete(PlayLimit);
        }
        catch (Exception) when (player.LastLook is { } last)
        {
            last.Save(Path.Combine(ShotsFolder ?? _folder, $"driven-{device}-failed.png"));
            throw;
        }

        Assert.Equal(0, game.Quit());
        Assert.Contains(LevelPlayer.CompleteLine, game.Output);
        Assert.Contains("Now Total Coins", game.Output);
        var final = Load(shot);
        Assert.True(Sight.Of(final) == Seen.Complete, $"the last frame shows {Sight.Of(final)}, not the level-complete panel\n{player.Diary}");
    }

    static Picture Load(string path)
    {
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        return new Picture(image.Width, image.Height, image.Data);
    }
}
