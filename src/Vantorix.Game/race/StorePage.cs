namespace Vantorix.Game.Race;

/// <summary>Where the rating prompt sends the player: the game's page in its app store.</summary>
public static class StorePage
{
    /// <summary>The store's page for a package: its path is the store's own, so the host is not a setting.</summary>
    public const string pagePrefix = "https://play.google.com/store/apps/details?id=";
    public const string defaultPackageId = "com.vantorix.obstaclerace";

    /// <summary>The page address; VANTORIX_PACKAGE_ID overrides the package id.</summary>
    public static string Address()
    {
        var id = Environment.GetEnvironmentVariable("VANTORIX_PACKAGE_ID");
        id = string.IsNullOrWhiteSpace(id) ? defaultPackageId : id.Trim();
        return pagePrefix + Uri.EscapeDataString(id);
    }
}
