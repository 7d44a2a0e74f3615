namespace Vantorix.Game.Race;

/// <summary>Where the rating prompt sends the player: the game's page in its app store.</summary>
public static class StorePage
{
    public const string defaultHost = "https://play.google.com";
    public const string defaultPackageId = "com.vantorix.obstaclerace";

    /// <summary>The page address; VANTORIX_STORE_HOST and VANTORIX_PACKAGE_ID override the defaults.</summary>
    public static string Address()
    {
        var host = Environment.GetEnvironmentVariable("VANTORIX_STORE_HOST");
        var id = Environment.GetEnvironmentVariable("VANTORIX_PACKAGE_ID");
        host = string.IsNullOrWhiteSpace(host) ? defaultHost : host.TrimEnd('/');
        id = string.IsNullOrWhiteSpace(id) ? defaultPackageId : id;
        return host + "/store/apps/details?id=" + Uri.EscapeDataString(id);
    }
}
