namespace Pemberwick.Platform.PromoNetwork;

/// <summary>What the banner of a sample game shows in its round badge.</summary>
public enum BannerMotif { Sun, Wave, Star, Leaf, House, Kite, Moon, Cup }

/// <summary>One made-up game of the publisher, as the sample network promotes it.</summary>
/// <param name="Screen">The screen (1 to 9) whose rotation it belongs to.</param>
/// <param name="Slot">Its letter inside the screen.</param>
/// <param name="Stamp">The picture's version stamp in the feed.</param>
public sealed record SampleGame(string Title, string PackageName, int Screen, char Slot, string Top, string Bottom, string Accent, BannerMotif Motif, int Stamp = 1)
{
    /// <summary>The picture's file name on the server: the title in lower case, words joined by dashes.</summary>
    public string PictureName => string.Join('-', Title.ToLowerInvariant().Replace("&", "and").Split(' ', StringSplitOptions.RemoveEmptyEntries)) + ".png";

    public string StoreAddress => "market://details?id=" + PackageName;
}
