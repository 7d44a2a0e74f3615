using Vantorix.Platform.Services;

namespace Vantorix.Game.Common;

/// <summary>The game as the platform names it: in messages and desktop notices, its data folder, its settings and its advertising id.</summary>
public static class GameIdentity
{
    public static readonly AppIdentity app = new("Vantorix", "vantorix", "VANTORIX_", "4201537");
}
