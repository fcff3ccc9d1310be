using System.Globalization;
using System.Net;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Net;

namespace Pemberwick.Game.Promo;

/// <summary>
/// Where the cross-promotion feed comes from: the game's own sample network on the loopback
/// interface (the default, so a fresh install shows banners with no network), another host
/// (<c>--promo-host HOST[:PORT]</c>), or none at all (<c>--promo-host off</c>). A host or a
/// test registers it as a runtime service; otherwise the default holds.
/// </summary>
public sealed record PromoSettings
{
    public const string Off = "off";
    public const string FeedPath = "/ad/1.json";

    /// <summary>"host" or "host:port" of the feed's server; null for the sample network.</summary>
    public string? Host { get; init; }
    public bool Enabled { get; init; } = true;
    /// <summary>The bounds of the feed and picture requests.</summary>
    public WebRequestLimits Limits { get; init; } = WebRequestLimits.Default;

    public bool UsesSampleNetwork => Enabled && Host is null;

    /// <summary>The feed's address on <see cref="Host"/>; null for the sample network or when off.</summary>
    public string? FeedAddress => Enabled && Host is not null ? "http://" + Host + FeedPath : null;

    public static PromoSettings Of(GameRuntime runtime) => runtime.GetService<PromoSettings>() ?? new PromoSettings();

    /// <summary>
    /// Reads a <c>--promo-host</c> value: "off", a host name, an IPv4 address or a bracketed
    /// IPv6 address, each with an optional port. Anything else is refused with the reason, so
    /// the value can never add a path, a query or a second address to the feed's address.
    /// </summary>
    public static bool TryParseHost(string? value, out PromoSettings settings, out string? error)
    {
        settings = new PromoSettings();
        error = null;
        string text = (value ?? "").Trim();
        if (text.Equals(Off, StringComparison.OrdinalIgnoreCase))
        {
            settings = new PromoSettings { Enabled = false };
            return true;
        }
        if (text.Length == 0 || text.Length > 253 + 6)
        {
            error = "wants HOST[:PORT] or off";
            return false;
        }
        string host = text;
        string? port = null;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0) { error = $"\"{text}\" has no closing ]"; return false; }
            host = text[..(close + 1)];
            string rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (rest[0] != ':') { error = $"\"{text}\" is not HOST[:PORT]"; return false; }
                port = rest[1..];
            }
            if (!IPAddress.TryParse(host[1..^1], out var v6) || v6.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6)
            {
                error = $"\"{host}\" is not an IPv6 address";
                return false;
            }
        }
        else
        {
            int colon = text.IndexOf(':');
            if (colon >= 0)
            {
                host = text[..colon];
                port = text[(colon + 1)..];
            }
            if (Uri.CheckHostName(host) is not (UriHostNameType.Dns or UriHostNameType.IPv4))
            {
                error = $"\"{host}\" is not a host name";
                return false;
            }
        }
        if (port is not null)
        {
            if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p is < 1 or > 65535)
            {
                error = $"port \"{port}\" is not 1 to 65535";
                return false;
            }
            host += ":" + p.ToString(CultureInfo.InvariantCulture);
        }
        settings = new PromoSettings { Host = host.ToLowerInvariant() };
        return true;
    }
}
