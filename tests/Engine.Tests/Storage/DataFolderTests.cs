/*
 * Checks how DataFolder picks the folder for saved data. The environment comes in as a function
 * and the system as an argument, so the rules for one system can be tested on another without
 * touching real variables. Locate is judged by the string it returns for made-up paths, while
 * Resolve also creates the folder and is therefore given real paths under a TempFolder.
 */
using Pemberwick.Engine.Storage;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Storage;

public class DataFolderTests
{
    const string Home = "/home/ada";

    /// <summary>
    /// A name not listed gives null, as an unset variable would. For xdg, null means unset and an
    /// empty string means set but blank, which the rows below keep apart.
    /// </summary>
    static Func<string, string?> Env(string? xdg, string? home = Home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    /// <summary>
    /// A non-empty override wins and is used as it stands, so /games/pw gets no name appended. Next
    /// comes an absolute XDG_DATA_HOME, and last HOME, both with a pemberwick folder added.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ada/.local/share/pemberwick")]
    [InlineData(null, "", "/home/ada/.local/share/pemberwick")]
    [InlineData(null, "/data/xdg", "/data/xdg/pemberwick")]
    [InlineData(null, "relative/xdg", "/home/ada/.local/share/pemberwick")] // XDG: relative values are ignored
    [InlineData("/games/pw", "/data/xdg", "/games/pw")]
    [InlineData("", "/data/xdg", "/data/xdg/pemberwick")] // an empty --data-dir is no override
    public void Locate_prefers_override_then_xdg_then_home(string? overridePath, string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.Locate(overridePath, Env(xdg), DesktopSystem.Linux));
    }

    // Each system's usual place, from the variables its users have; the others' variables are ignored.
    [Theory]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/data/xdg HOME=/home/ada", "/data/xdg/pemberwick")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/data/xdg/ HOME=/home/ada", "/data/xdg/pemberwick")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/ada APPDATA=C:\\Users\\ada\\AppData\\Roaming", "/home/ada/.local/share/pemberwick")]
    [InlineData(DesktopSystem.Windows, "APPDATA=C:\\Users\\ada\\AppData\\Roaming USERPROFILE=C:\\Users\\ada", "C:\\Users\\ada\\AppData\\Roaming\\Pemberwick")]
    [InlineData(DesktopSystem.Windows, "APPDATA=D:\\Roaming\\", "D:\\Roaming\\Pemberwick")]
    [InlineData(DesktopSystem.Windows, "APPDATA=\\\\server\\profiles\\ada", "\\\\server\\profiles\\ada\\Pemberwick")]
    [InlineData(DesktopSystem.Windows, "USERPROFILE=C:\\Users\\ada", "C:\\Users\\ada\\AppData\\Roaming\\Pemberwick")]
    [InlineData(DesktopSystem.Windows, "APPDATA=Roaming USERPROFILE=C:\\Users\\ada", "C:\\Users\\ada\\AppData\\Roaming\\Pemberwick")] // not a full path
    [InlineData(DesktopSystem.Windows, "XDG_DATA_HOME=/data/xdg HOME=/home/ada APPDATA=C:\\Roaming", "C:\\Roaming\\Pemberwick")]
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/ada", "/Users/ada/Library/Application Support/Pemberwick")]
    [InlineData(DesktopSystem.MacOS, "XDG_DATA_HOME=/data/xdg HOME=/Users/ada", "/Users/ada/Library/Application Support/Pemberwick")]
    public void Each_system_keeps_the_data_in_its_usual_place(DesktopSystem system, string variables, string expected)
    {
        // Splits at spaces and then at the first '=' only, so a value may hold '=' but no space:
        // HOME=/Users/ada gives the key HOME and the value /Users/ada.
        var set = variables.Split(' ').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        Assert.Equal(expected, DataFolder.Locate(null, name => set.GetValueOrDefault(name), system));
    }

    [Fact]
    public void Windows_without_a_profile_folder_asks_for_a_data_dir()
    {
        // APPDATA is set but is not a full path, and USERPROFILE is unset, so both places the
        // Windows rows above rely on are ruled out.
        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.Locate(null, name => name == "APPDATA" ? "relative" : null, DesktopSystem.Windows));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void Relative_override_is_taken_from_the_current_directory()
    {
        // The expected path is built from the current directory because the answer depends on
        // where the tests are run.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Locate("saves", Env(null), DesktopSystem.Linux));
    }

    [Theory]
    [InlineData("override")]
    [InlineData("xdg")]
    [InlineData("home")]
    public void Resolve_creates_the_folder(string source)
    {
        using var temp = new TempFolder();
        // Neither of these two levels exists yet, so creating only the last folder of the path
        // would not be enough.
        string root = Path.Combine(temp.Path, "not", "yet");
        // The override case also sets an XDG folder, so choosing the wrong source gives a
        // different path and fails.
        var (overridePath, env, expected) = source switch
        {
            "override" => (Path.Combine(root, "pw"), Env("/nonexistent/xdg"), Path.Combine(root, "pw")),
            "xdg" => (null, Env(root), Path.Combine(root, "pemberwick")),
            _ => ((string?)null, Env(null, root), Path.Combine(root, ".local", "share", "pemberwick")),
        };

        string folder = DataFolder.Resolve(overridePath, env);

        Assert.Equal(expected, folder);
        Assert.True(Directory.Exists(folder));
    }
}
