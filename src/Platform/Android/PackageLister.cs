using Pemberwick.Engine.Core;

namespace Pemberwick.Platform.Android;

/// <summary>
/// The platform side of the installed-apps bridge, on the desktop: installed "packages" are
/// the desktop's applications, the density is the display's and a toast is a strip the game
/// draws.
/// </summary>
public static class PackageLister
{
    public const string ClassName = "com.dunmore.PackageLister.PackageLister";

    /// <summary>The installed packages that start with <paramref name="searchString"/>, each followed by a comma; empty when none.</summary>
    public static string GetPackageList(PlayerActivity activity, string searchString)
    {
        if (string.IsNullOrEmpty(searchString)) return "";
        var ids = activity.Applications.IdsStartingWith(searchString);
        return ids.Count == 0 ? "" : string.Concat(ids.Select(id => id + ","));
    }

    public static int GetDensity(PlayerActivity activity) => (int)MathF.Round(activity.Runtime.Device.Dpi, MidpointRounding.ToEven);

    /// <summary>Shows <paramref name="text"/> in a strip at the bottom of the screen for <paramref name="seconds"/> real seconds.</summary>
    public static void DisplayToast(PlayerActivity activity, string text, int seconds) => ToastStrip.Show(activity.Runtime, text, seconds);

    public static void ForceEndToast()
    {
        if (AppPlayer.currentActivity is { } activity) ToastStrip.Hide(activity.Runtime);
    }
}
