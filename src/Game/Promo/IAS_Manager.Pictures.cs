using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Net;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Promo;

// A set's pictures: from the memory cache (PictureCache), from their files (PromoPictureFiles), or downloaded.
public sealed partial class IAS_Manager
{
    /// <summary>Addresses being loaded now (from a file or the network), so the two sets never fetch the same picture twice.</summary>
    readonly Dictionary<string, int> _downloading = new(StringComparer.Ordinal);

    PromoPictureFiles? _files;
    PromoPictureFiles Files => _files ??= new PromoPictureFiles(Runtime.DataFolder, DebugLog);

    /// <summary>The folder of the picture files: promo-cache/ inside the data folder, and nothing else.</summary>
    public string CacheFolder => Files.Folder;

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
        var slot = main ? _mainChoice.Chosen[index] : _backscreenChoice.Chosen[index];
        string imageUrl = slot.ImgUrl;
        string address = slot.PictureAddress;
        int stamp = slot.PictureStamp;

        while (_downloading.TryGetValue(address, out int busy) && busy == stamp) yield return null;
        if (!NeedToDownload(address, stamp))
        {
            Place(main, index, ShowFromMemory(slot));
            yield break;
        }

        var files = Files;
        string? path = files.PathFor(address, stamp);
        bool fileFailed = false;
        _downloading[address] = stamp;
        while (true)
        {
            bool fromFile = !fileFailed && path is not null && UseCaching && files.Holds(path);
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
                    files.TryDelete(path!);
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
                files.Write(path, request.Bytes!);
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

    /// <summary>Deletes the picture files unused for 30 days, once per run (see <see cref="PromoPictureFiles.CleanUnused"/>).</summary>
    public void CleanOldCacheData()
    {
        CacheCleanedThisSession = true;
        DebugLog("Cleaning old cache data!");
        Files.CleanUnused();
    }
}
