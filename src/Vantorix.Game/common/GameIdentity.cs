using System.Reflection;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Common;

/// <summary>
/// The game as the platform names it: in messages and desktop notices, its data folder, its settings, its
/// advertising id and the public addresses the menu checks the connection with.
/// </summary>
public static class GameIdentity
{
    public static readonly AppIdentity app = new("Vantorix", "vantorix", "VANTORIX_", "4201537",
    [
        "https://www.google.com/generate_204",
        "https://www.alibaba.com/",
        "https://www.amazon.com/",
    ]);

    /// <summary>The game's version, as the build stamps it: a replay is played only by the version that recorded it.</summary>
    public static readonly string version =
        typeof(GameIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
