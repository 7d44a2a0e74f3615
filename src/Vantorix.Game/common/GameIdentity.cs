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
}
