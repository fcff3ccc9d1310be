namespace Pemberwick.Game.Promo;

/// <summary>
/// One entry of a feed's "slots" (read by <see cref="PromoFeedReader"/>). Everything the
/// rebuilds need is worked out once here, so rebuilding a set every few seconds makes no new strings.
/// </summary>
public sealed record PromoSlot(string SlotId, string AdUrl, string ImgUrl)
{
    /// <summary>The screen, from the second-to-last character of the slot id.</summary>
    public int Screen { get; } = SlotId[^2] - '0';
    /// <summary>The slot letter inside the screen: the last character.</summary>
    public string Letter { get; } = SlotId[^1..];
    /// <summary>The picture's address proper (before the first "?") and its version stamp.</summary>
    public string PictureAddress { get; } = PromoCacheNames.Split(ImgUrl).Address;
    public int PictureStamp { get; } = PromoCacheNames.Split(ImgUrl).Stamp;
    /// <summary>The promoted game's identity, between the first and the second "=" of the store address; null without "=".</summary>
    public string? Identity { get; } = IdentityOf(AdUrl);

    public static string? IdentityOf(string adUrl)
    {
        int first = adUrl.IndexOf('=');
        if (first < 0) return null;
        int second = adUrl.IndexOf('=', first + 1);
        return second < 0 ? adUrl[(first + 1)..] : adUrl[(first + 1)..second];
    }
}
