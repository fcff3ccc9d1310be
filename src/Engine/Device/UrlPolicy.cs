namespace Pemberwick.Engine.Device;

/// <summary>
/// Which addresses the game may hand to the system, and in what form: absolute http and https
/// addresses with a host and no credentials, and store addresses (<c>market:</c>), which become
/// the store's web page. Nothing with white space or control characters passes, so an address
/// can neither smuggle a second argument nor forge a log line. The opener gets the parsed,
/// normalised form, never the text it was given.
/// </summary>
public static class UrlPolicy
{
    /// <summary>Where a <c>market:</c> address's action and query land on the desktop.</summary>
    public const string StoreWebPage = "https://play.google.com/store/apps/";

    /// <summary>Longer than any store or web page address; a longer one is refused before it is read.</summary>
    public const int MaxLength = 8 * 1024;

    public static bool IsOpenable(string? url) => TryNormalise(url, out _, out _);

    /// <summary>The address to open, or false with a short reason fit for the log.</summary>
    public static bool TryNormalise(string? url, out string address, out string problem)
    {
        address = "";
        if (string.IsNullOrEmpty(url)) return Refuse("it is empty", out problem);
        if (url.Length > MaxLength) return Refuse($"it is longer than {MaxLength} characters", out problem);
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return Refuse("it holds white space or a control character", out problem);

        if (url.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
        {
            // Both market://details?id=x and market:details?id=x name the same page.
            string rest = url["market:".Length..];
            if (rest.StartsWith("//", StringComparison.Ordinal)) rest = rest[2..];
            int query = rest.IndexOf('?');
            string action = query < 0 ? rest : rest[..query];
            if (action.Length == 0 || !action.All(char.IsAsciiLetter) || query < 0 || query == rest.Length - 1)
                return Refuse("a store address needs an action and a query, as in market://details?id=...", out problem);
            url = StoreWebPage + rest;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return Refuse("it is not an absolute address", out problem);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return Refuse("only http, https and store addresses are opened", out problem);
        if (uri.Host.Length == 0) return Refuse("it has no host", out problem);
        // "user:password@" in an address is either a leak or a disguise ("bank.com@evil.example").
        if (uri.UserInfo.Length > 0 || Authority(url).Contains('@')) return Refuse("it carries credentials", out problem);

        // The host as the network sees it: a look-alike letter in a name shows as punycode. An IPv6
        // host is left alone: its IdnHost drops the brackets the address needs.
        address = uri.HostNameType == UriHostNameType.IPv6 || uri.Host == uri.IdnHost
            ? uri.AbsoluteUri
            : $"{uri.Scheme}://{uri.IdnHost}{(uri.IsDefaultPort ? "" : ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture))}{uri.PathAndQuery}{uri.Fragment}";
        problem = "";
        return true;
    }

    // The raw authority, since Uri reports "http://@host" with no user info although the '@' is there.
    static string Authority(string url)
    {
        int start = url.IndexOf("//", StringComparison.Ordinal);
        if (start < 0) return "";
        start += 2;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        return end < 0 ? url[start..] : url[start..end];
    }

    static bool Refuse(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
