namespace Pemberwick.Game.Menus;

/// <summary>The app store's pages the game links to, with the query key "id".</summary>
public static class StoreLinks
{
    public const string DetailsPage = "https://play.google.com/store/apps/details";
    public const string DeveloperPage = "https://play.google.com/store/apps/developer";
    /// <summary>The publisher's account on the store.</summary>
    public const string DeveloperAccount = "Kelvaro";

    /// <summary>A game's details page by its package id.</summary>
    public static string Details(string packageId) => $"{DetailsPage}?id={Uri.EscapeDataString(packageId)}";

    /// <summary>A publisher's page by its account name.</summary>
    public static string Developer(string account) => $"{DeveloperPage}?id={Uri.EscapeDataString(account)}";
}
