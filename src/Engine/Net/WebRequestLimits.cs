namespace Pemberwick.Engine.Net;

/// <summary>
/// The bounds every web request keeps. The defaults suit a phone on a poor network; tests
/// pass small ones so a hostile server costs them milliseconds, not seconds.
/// </summary>
public sealed record WebRequestLimits
{
    public static readonly WebRequestLimits Default = new();

    /// <summary>How long opening the connection may take.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>How long the whole request may take, redirects and body included.</summary>
    public TimeSpan TotalTimeout { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>Redirects followed before the request gives up; each must lead to http or https.</summary>
    public int MaxRedirects { get; init; } = 3;
    /// <summary>Largest body of a text or bytes request (a feed).</summary>
    public long MaxTextBytes { get; init; } = 1 << 20;
    /// <summary>Largest body of a picture request, before decoding.</summary>
    public long MaxPictureBytes { get; init; } = 4 << 20;
    /// <summary>Widest and tallest picture decoded; a larger one is an error, not a huge allocation.</summary>
    public int MaxPictureSide { get; init; } = 4096;
}
