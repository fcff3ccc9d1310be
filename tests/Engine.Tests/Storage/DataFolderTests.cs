/*
 * Checks where the data folder is placed and that it gets created. Locate is asked for the path
 * alone, while Resolve must also leave the folder on disk. Both take the environment as a
 * function, which Env builds from chosen values, so the machine's own variables have no say.
 */
using Pemberwick.Engine.Storage;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Storage;

public class DataFolderTests
{
    const string Home = "/home/ada";

    /// <summary>
    /// Any other variable name gives null, as if it were unset.
    /// </summary>
    static Func<string, string?> Env(string? xdg, string? home = Home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    [Theory]
    [InlineData(null, null, "/home/ada/.local/share/pemberwick")]
    [InlineData(null, "", "/home/ada/.local/share/pemberwick")]
    [InlineData(null, "/data/xdg", "/data/xdg/pemberwick")]
    [InlineData(null, "relative/xdg", "/home/ada/.local/share/pemberwick")] // XDG: relative values are ignored
    [InlineData("/games/pw", "/data/xdg", "/games/pw")]
    [InlineData("", "/data/xdg", "/data/xdg/pemberwick")] // an empty --data-dir is no override
    public void Locate_prefers_override_then_xdg_then_home(string? overridePath, string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.Locate(overridePath, Env(xdg)));
    }

    [Fact]
    public void Relative_override_is_taken_from_the_current_directory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Locate("saves", Env(null)));
    }

    [Theory]
    [InlineData("override")]
    [InlineData("xdg")]
    [InlineData("home")]
    public void Resolve_creates_the_folder(string source)
    {
        using var temp = new TempFolder();
        // Neither "not" nor "yet" exists, so Resolve has to create several levels at once.
        string root = Path.Combine(temp.Path, "not", "yet");
        // The override arm also supplies an XDG path, so it fails if the environment wins over the
        // override.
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
