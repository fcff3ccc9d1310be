using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pemberwick.Game.Promo;

/// <summary>
/// Picture addresses and the names of their cache files. The address proper is the text
/// before the first "?", the stamp the number after it (0 when there is none). The file is
/// the address's last name, then "_stamp", then its extension: pic.png?42 is pic_42.png.
/// Addresses come from the network, so the name is cut down to plain characters and never
/// leaves the cache folder; one that keeps nothing usable is named by its hash instead.
/// </summary>
public static class PromoCacheNames
{
    public const string FolderName = "promo-cache";
    const int MaxStem = 80;
    const int MaxExtension = 5;

    public static (string Address, int Stamp) Split(string imageUrl)
    {
        int q = imageUrl.IndexOf('?');
        if (q < 0) return (imageUrl, 0);
        bool parsed = int.TryParse(imageUrl.AsSpan(q + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int stamp);
        return (imageUrl[..q], parsed ? stamp : 0);
    }

    /// <summary>The cache file's name for an address proper and a stamp: only letters, digits, '-', '_' and one '.', never a path.</summary>
    public static string FileName(string address, int stamp)
    {
        string last = LastName(address);
        int dot = last.LastIndexOf('.');
        string stem = dot > 0 ? last[..dot] : last;
        string extension = dot > 0 ? last[(dot + 1)..] : "";
        stem = Plain(stem).Trim('.', '_', '-');
        extension = Plain(extension).Replace(".", "", StringComparison.Ordinal);
        if (extension.Length > MaxExtension) extension = "";

        if (stem.Length == 0) stem = "pic-" + Hash(address);
        else if (stem.Length > MaxStem) stem = stem[..(MaxStem - 17)] + "-" + Hash(address);
        string name = stem + "_" + stamp.ToString(CultureInfo.InvariantCulture) + (extension.Length > 0 ? "." + extension : "");
        return name;
    }

    /// <summary>The full path of the cache file inside <paramref name="cacheFolder"/>; null if, against every rule above, it would fall outside.</summary>
    public static string? FilePath(string cacheFolder, string address, int stamp)
    {
        string folder = Path.GetFullPath(cacheFolder);
        string path = Path.GetFullPath(Path.Combine(folder, FileName(address, stamp)));
        return Path.GetDirectoryName(path) == folder.TrimEnd(Path.DirectorySeparatorChar) ? path : null;
    }

    /// <summary>What follows the last separator of the address's path, with its escapes undone (so an escaped separator is a separator too).</summary>
    static string LastName(string address)
    {
        string path = address;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !uri.IsFile && !string.IsNullOrEmpty(uri.Host)) path = uri.AbsolutePath;
        for (int round = 0; round < 3; round++)
        {
            path = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
            string unescaped;
            try { unescaped = Uri.UnescapeDataString(path); }
            catch (UriFormatException) { break; }
            if (unescaped == path) break;
            path = unescaped;
        }
        return path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
    }

    static string Plain(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
            sb.Append(c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.' ? c : '_');
        return sb.ToString();
    }

    static string Hash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
