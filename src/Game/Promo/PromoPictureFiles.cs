namespace Pemberwick.Game.Promo;

/// <summary>
/// The banner pictures kept on disk between runs: plain files directly in promo-cache/ inside
/// the data folder, named by <see cref="PromoCacheNames"/>. A link is never followed: a cache
/// folder that is one keeps nothing on disk, a file that is one is removed. Written through a
/// ".part" file, so a run cut short never leaves half a picture under its real name.
/// </summary>
public sealed class PromoPictureFiles(string dataFolder, Action<string> trace)
{
    static readonly TimeSpan Unused = TimeSpan.FromDays(30);

    /// <summary>The folder of the picture files: promo-cache/ inside the data folder, and nothing else.</summary>
    public string Folder { get; } = Path.Combine(dataFolder, PromoCacheNames.FolderName);

    /// <summary>The file for an address and stamp, or none when the cache folder can't be trusted (a link to elsewhere).</summary>
    public string? PathFor(string address, int stamp)
    {
        if (IsLink(Folder))
        {
            trace("The picture cache folder is a link; pictures are not kept on disk");
            return null;
        }
        return PromoCacheNames.FilePath(Folder, address, stamp);
    }

    /// <summary>A plain file of ours; a link planted in its place is removed, never followed.</summary>
    public bool Holds(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is not null)
        {
            TryDelete(path);
            return false;
        }
        return file.Exists;
    }

    public void Write(string path, byte[] bytes)
    {
        string part = path + ".part";
        try
        {
            Directory.CreateDirectory(Folder);
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            File.WriteAllBytes(part, bytes);
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trace("Could not write " + path + ": " + e.Message);
            TryDelete(part);
        }
    }

    public void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trace("Could not delete " + path + ": " + e.Message);
        }
    }

    /// <summary>
    /// Deletes the picture files unused for 30 days. Only plain files directly in promo-cache/
    /// are looked at: the rest of the data folder (saved progress, logs) is never touched.
    /// </summary>
    public void CleanUnused()
    {
        if (string.IsNullOrEmpty(dataFolder))
        {
            trace("Application data path was null or empty!");
            return;
        }
        List<FileInfo> files;
        try
        {
            var dir = new DirectoryInfo(Folder);
            files = dir.Exists && dir.LinkTarget is null ? dir.GetFiles().Where(f => f.LinkTarget is null).ToList() : new List<FileInfo>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trace("Could not list " + Folder + ": " + e.Message);
            return;
        }
        if (files.Count == 0)
        {
            trace("No files found in data directory! (Probably a clean install)");
            return;
        }
        var now = DateTime.Now;
        foreach (var file in files)
            if (file.LastWriteTime + Unused <= now) TryDelete(file.FullName);
    }

    static bool IsLink(string path)
    {
        try { return new DirectoryInfo(path).LinkTarget is not null; }
        catch (IOException) { return true; }
    }
}
