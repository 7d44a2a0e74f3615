using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Racer;

/// <summary>
/// The scene's active moving-obstacle markers, shared by every pilot and looked up again only when the
/// scene's membership changes (arenas switched, objects made or removed), not by every bot every frame.
/// </summary>
internal sealed class MovingMarkers
{
    private readonly List<GameObject> markers = new();
    private Scene? scene;
    private long version = -1;

    public static MovingMarkers Of(Engine engine)
    {
        var shared = engine.Shared<MovingMarkers>();
        if (shared is null)
        {
            shared = new MovingMarkers();
            engine.SetShared(shared);
        }
        return shared;
    }

    /// <summary>The markers in creation order; read their positions afresh, since they move.</summary>
    public List<GameObject> In(Scene current)
    {
        if (current != scene || current.membershipVersion != version)
        {
            current.FindAllWithTag(GameTags.ObstacleMoving, markers);
            scene = current;
            version = current.membershipVersion;
        }
        return markers;
    }
}
