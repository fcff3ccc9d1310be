using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Net;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Promo;

// The picture cache: decoded pictures within a budget for the run, and files in promo-cache/ that outlive it.
public sealed partial class IAS_Manager
{
    static readonly TimeSpan Unused = TimeSpan.FromDays(30);

    /// <summary>Addresses being loaded now (from a file or the network), so the two sets never fetch the same picture twice.</summary>
    readonly Dictionary<string, int> _downloading = new(StringComparer.Ordinal);

    /// <summary>The folder of the picture files: promo-cache/ inside the data folder, and nothing else.</summary>
    public string CacheFolder => Path.Combine(Runtime.DataFolder, PromoCacheNames.FolderName);

    /// <summary>False when the memory cache holds the address with this stamp.</summary>
    public bool NeedToDownload(string URL, int TimeStamp)
    {
        if (!PictureCache.HoldsAny(URL))
        {
            if (Tracing) DebugLog("We need to download " + URL + " because we haven't cached it yet!");
            return true;
        }
        if (PictureCache.Holds(URL, TimeStamp))
        {
            if (Tracing) DebugLog("Don't need to re-download " + URL + " because we have it stored in a list and the timestamp is up to date!");
            return false;
        }
        if (Tracing) DebugLog("We need to re-download " + URL + " because it's out of date!");
        return true;
    }

    /// <summary>Whether the picture of the slot is in the memory cache with its stamp (<see cref="NeedToDownload"/> is false).</summary>
    bool InMemory(PromoSlot slot) => !NeedToDownload(slot.PictureAddress, slot.PictureStamp);

    public void SetCachedTexture(string URL, int TimeStamp, Picture? DLTexture) => PictureCache.Put(URL, TimeStamp, DLTexture);

    /// <summary>The held picture of the slot, marked as shown; call only where <see cref="InMemory"/> holds.</summary>
    Picture? ShowFromMemory(PromoSlot slot)
    {
        PictureCache.TryShow(slot.PictureAddress, slot.PictureStamp, out var picture);
        return picture;
    }

    /// <summary>Makes the picture of position <paramref name="index"/> of a set available: from memory, from its file, or downloaded.</summary>
    IEnumerator LoadPicture(bool main, int index)
    {
        var slot = main ? _mainChosen[index] : _backscreenChosen[index];
        string imageUrl = slot.ImgUrl;
        string address = slot.PictureAddress;
        int stamp = slot.PictureStamp;

        while (_downloading.TryGetValue(address, out int busy) && busy == stamp) yield return null;
        if (!NeedToDownload(address, stamp))
        {
            Place(main, index, ShowFromMemory(slot));
            yield break;
        }

        string? path = CacheFilePath(address, stamp);
        bool fileFailed = false;
        _downloading[address] = stamp;
        while (true)
        {
            bool fromFile = !fileFailed && path is not null && UseCaching && IsCacheFile(path);
            WebRequest request;
            if (fromFile)
            {
                DebugLog(main ? "A local file was found and caching is enabled! (Main)" : "A local file was found and caching is enabled!");
                request = Web.ReadLocal(path!, WebRequestKind.Picture, PromoPictureCache.BannerFit);
            }
            else
            {
                if (main)
                {
                    DebugLog("Re-downloading (main) " + address);
                    DebugLog("Filename: " + Path.GetFileNameWithoutExtension(path ?? ""));
                    DebugLog("Filetype: " + Path.GetExtension(path ?? ""));
                    DebugLog("FullFilename: " + Path.GetFileName(path ?? ""));
                    DebugLog("LocalName: " + (path ?? "(not cached on disk)"));
                }
                DebugLog((main ? "Re-downloading (main) banner from URL: " : "Re-downloading banner from URL: ") + imageUrl);
                request = Web.GetPicture(imageUrl, PromoPictureCache.BannerFit);
            }
            yield return request;

            if (!request.Succeeded)
            {
                DebugLog((main ? "IAS Image (Main) Error: " : "IAS Image (Backscreen) Error: ") + request.Error);
                if (fromFile)
                {
                    DebugLog(main ? "IAS Image (Main) is corrupt and will be deleted!" : "IAS Image (Backscreen) is corrupt and will be deleted!");
                    TryDelete(path!);
                    // Downloaded next, even if the file would not go.
                    fileFailed = true;
                    continue;
                }
                // A failed download writes no file; the next run tries again.
            }
            else if (fromFile)
            {
                DebugLog(main ? "IAS Image (Main) SettingLastWriteTime!" : "IAS Image (Backscreen) SettingLastWriteTime!");
                try { File.SetLastWriteTime(path!, DateTime.Now); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    DebugLog((main ? "IAS Image (Main) File IO Exception with set last write time: " : "IAS Image (Backscreen) File IO Exception with set last write time: ") + e.Message);
                }
            }
            else if (path is not null)
            {
                DebugLog(main ? "IAS Image (Main) WritingAllBytes!" : "IAS Image (Backscreen) WritingAllBytes!");
                WriteCacheFile(path, request.Bytes!);
            }

            var picture = request.Picture;
            _downloading.Remove(address);
            SetCachedTexture(address, stamp, picture);
            Place(main, index, picture);
            yield break;
        }
    }

    void Place(bool main, int index, Picture? picture)
    {
        if (main)
        {
            if (index < Main_BannerTextures.Count) Main_BannerTextures[index] = picture;
        }
        else Backscreen_BannerTextures.Add(picture);
    }

    /// <summary>The file for an address and stamp, or none when the cache folder can't be trusted (a link to elsewhere).</summary>
    string? CacheFilePath(string address, int stamp)
    {
        string folder = CacheFolder;
        if (IsLink(folder))
        {
            DebugLog("The picture cache folder is a link; pictures are not kept on disk");
            return null;
        }
        return PromoCacheNames.FilePath(folder, address, stamp);
    }

    /// <summary>A plain file of ours; a link planted in its place is removed, never followed.</summary>
    bool IsCacheFile(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is not null)
        {
            TryDelete(path);
            return false;
        }
        return file.Exists;
    }

    void WriteCacheFile(string path, byte[] bytes)
    {
        string part = path + ".part";
        try
        {
            Directory.CreateDirectory(CacheFolder);
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            File.WriteAllBytes(part, bytes);
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog("Could not write " + path + ": " + e.Message);
            TryDelete(part);
        }
    }

    void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog("Could not delete " + path + ": " + e.Message);
        }
    }

    static bool IsLink(string path)
    {
        try { return new DirectoryInfo(path).LinkTarget is not null; }
        catch (IOException) { return true; }
    }

    /// <summary>
    /// Deletes the picture files unused for 30 days, once per run. Only plain files directly in
    /// promo-cache/ are looked at: the rest of the data folder (saved progress, logs) is never
    /// touched, and a link is never followed.
    /// </summary>
    public void CleanOldCacheData()
    {
        CacheCleanedThisSession = true;
        DebugLog("Cleaning old cache data!");
        if (string.IsNullOrEmpty(Runtime.DataFolder))
        {
            DebugLog("Application data path was null or empty!");
            return;
        }
        string folder = CacheFolder;
        List<FileInfo> files;
        try
        {
            var dir = new DirectoryInfo(folder);
            files = dir.Exists && dir.LinkTarget is null ? dir.GetFiles().Where(f => f.LinkTarget is null).ToList() : new List<FileInfo>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog("Could not list " + folder + ": " + e.Message);
            return;
        }
        if (files.Count == 0)
        {
            DebugLog("No files found in data directory! (Probably a clean install)");
            return;
        }
        var now = DateTime.Now;
        foreach (var file in files)
            if (file.LastWriteTime + Unused <= now) TryDelete(file.FullName);
    }
}
