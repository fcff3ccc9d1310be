namespace Pemberwick.TestKit;

/// <summary>What may stand where the game expects a small plain file of its own.</summary>
public static class FileFaults
{
    public static readonly string[] All = ["pipe", "folder", "device link", "huge file", "link out of the folder"];

    /// <summary>Puts <paramref name="what"/> at <paramref name="path"/>; a link out leads into <paramref name="elsewhere"/>, to a file holding <paramref name="wouldRead"/>.</summary>
    public static void Plant(string what, string path, string elsewhere, string wouldRead = "{}")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (what)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
                }
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "device link":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge file":
                // 50 MB that take no disk: the size alone must refuse it.
                using (var huge = File.Create(path)) huge.SetLength(50L << 20);
                break;
            case "link out of the folder":
                Directory.CreateDirectory(elsewhere);
                string target = Path.Combine(elsewhere, "theirs-" + Path.GetFileName(path));
                File.WriteAllText(target, wouldRead);
                File.CreateSymbolicLink(path, target);
                break;
            default:
                throw new ArgumentException($"no such fault: {what}", nameof(what));
        }
    }
}
