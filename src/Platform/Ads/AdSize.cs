namespace Pemberwick.Platform.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner's size in the SDK's units (canvas units on this stage).</summary>
public sealed class AdSize
{
    public AdSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    AdSize(int width, int height, bool fullWidth) : this(width, height) => IsFullWidth = fullWidth;

    public int Width { get; }
    public int Height { get; }
    /// <summary>A smart banner: as wide as the screen, its height chosen by the SDK.</summary>
    public bool IsFullWidth { get; }

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize LargeBanner = new(320, 100);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);
    public static readonly AdSize SmartBanner = new(0, 50, fullWidth: true);

    public override string ToString() => IsFullWidth ? "smart banner" : $"{Width}x{Height}";
}
