using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Platform.Ads;

namespace Pemberwick.Game.Content.Ads;

/// <summary>
/// Where the screens' banner stands: the standard banner at the top centre of the canvas (the
/// secondary ad manager's, the only one the game shows). Layouts keep titles, buttons and cards
/// out of it at every window shape, so an ad never covers something to read or press.
/// </summary>
public static class BannerSafeArea
{
    public static readonly Vector2 Size = new(AdSize.Banner.Width, AdSize.Banner.Height);

    /// <summary>How far below the canvas top a layout starts to keep clear of the banner, with a little air.</summary>
    public const float TopClearance = 62f;

    /// <summary>
    /// Cards fitted to the interface's safe area keep clear of the strip, with a little air under
    /// it, and a hair off the window's other edges: every scene that builds an interface asks for it.
    /// </summary>
    public static void Keep(GameRuntime runtime) =>
        runtime.Module<UserInterface>().SafeInsets = new EdgeInsets(8f, Size.Y + 8f, 8f, 8f);

    /// <summary>The banner's strip on a canvas of this size, in canvas units.</summary>
    public static Area Strip(Vector2 canvasSize) => new((canvasSize.X - Size.X) / 2f, 0f, Size.X, Size.Y);
}
