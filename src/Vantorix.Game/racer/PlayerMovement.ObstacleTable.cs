using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Racer;

/// <summary>
/// The racer's knowledge of the course, which the pilots that look ahead (<see cref="BotPilot"/> and the
/// autopilots) read: a table of the course's obstacle markers, the entry aimed at this frame, and the entries
/// passed. The pilot's draws and blunders are kept here too, as the racer's public record.
/// </summary>
public sealed partial class PlayerMovement
{
    public const float yDistRadius = 2.0f;

    // Obstacle types of the table, by the tag of the marker an entry comes from.
    internal const int obstacleSingle = 1;
    internal const int obstacleDouble = 2;
    internal const int obstacleSingleOrDouble = 3;
    internal const int obstacleMoving = 4;
    internal const int obstacleDecoy = 6;

    // Entries retire at this distance behind the bot and are pushed out of reach by the offset.
    private const float passedDistance = -0.5f;
    private const float retiredOffset = 99999f;
    private const float noTargetDistance = 999f;

    public float nextType1SingleDistance;
    public float nextType2DoubleDistance;
    public float nextType3SingleDistance;
    public float nextType3DoubleDistance;
    public float nextType4SingleDistance;
    public bool nextBotIsStupid;
    public bool nextBotIsSuperStupid;
    public bool nextBotIsPrev;
    public float nextBotPrevDX;
    public bool isNextDouble;
    public float noFreeJumpTimer;

    // The obstacle table: four parallel lists.
    public List<float> objectsPositionsX = new();
    public List<float> objectsPositionsY = new();
    public List<int> objectsTypes = new();
    public List<bool> objectsUsed = new();

    private readonly List<GameObject> obstacleMarkers = new();
    private MovingMarkers? movingMarkers;

    // The table's static entries come first, also kept in order of x, and the moving ones, re-entered every
    // frame, after them.
    private readonly ObstacleOrder staticOrder = new();
    private int staticEntries => staticOrder.count;

    // The targeted jump asked for this frame, settled after the controller's move.
    internal int pilotTarget = -1;
    internal bool pilotTargetedJump;

    /// <summary>
    /// Learns the course from its markers. A bot forgets a static obstacle, and learns a decoy spot,
    /// with a chance that falls with its skill; moving obstacles are always known.
    /// </summary>
    internal void BuildObstacleTable()
    {
        ClearObstacleTable();
        ReserveObstacleTable();
        AddMarkers(GameTags.Obstacle1, obstacleSingle, decoy: false);
        AddMarkers(GameTags.Obstacle6, obstacleDecoy, decoy: true);
        AddMarkers(GameTags.Obstacle2, obstacleDouble, decoy: false);
        AddMarkers(GameTags.Obstacle3, obstacleSingleOrDouble, decoy: false);
        staticOrder.Build(objectsPositionsX);
        AddMovingMarkers();
    }

    /// <summary>Room for every marker of the course, open or not, so that the table does not grow as arenas open.</summary>
    private void ReserveObstacleTable()
    {
        var markers = scene.CountWithTag(GameTags.Obstacle1) + scene.CountWithTag(GameTags.Obstacle6)
            + scene.CountWithTag(GameTags.Obstacle2) + scene.CountWithTag(GameTags.Obstacle3)
            + scene.CountWithTag(GameTags.ObstacleMoving);
        objectsPositionsX.EnsureCapacity(markers);
        objectsPositionsY.EnsureCapacity(markers);
        objectsTypes.EnsureCapacity(markers);
        objectsUsed.EnsureCapacity(markers);
    }

    private void AddMovingMarkers()
    {
        movingMarkers ??= MovingMarkers.Of(engine);
        var markers = movingMarkers.In(scene);
        for (var i = 0; i < markers.Count; i++)
        {
            AddEntry(markers[i], obstacleMoving);
        }
    }

    private void AddMarkers(string tag, int type, bool decoy)
    {
        var random = engine.services.Random;
        scene.FindAllWithTag(tag, obstacleMarkers);
        for (var i = 0; i < obstacleMarkers.Count; i++)
        {
            var known = random.Range(0, 100) < botStupidLevel;
            if (known != decoy)
            {
                AddEntry(obstacleMarkers[i], type);
            }
        }
    }

    private void AddEntry(GameObject marker, int type)
    {
        var p = marker.transform.position;
        objectsPositionsX.Add(p.X);
        objectsPositionsY.Add(p.Y);
        objectsTypes.Add(type);
        objectsUsed.Add(false);
    }

    /// <summary>Empties the obstacle table (a dead racer forgets the course).</summary>
    public void ClearObstacleTable()
    {
        objectsPositionsX.Clear();
        objectsPositionsY.Clear();
        objectsTypes.Clear();
        objectsUsed.Clear();
        staticOrder.Clear();
        pilotTarget = -1;
        pilotTargetedJump = false;
    }

    /// <summary>Re-enters every moving obstacle at its current position, not yet used.</summary>
    public void UpdateMovingObjects()
    {
        // The moving entries end the table: dropping them keeps the static ones as they are.
        var removed = objectsTypes.Count - staticEntries;
        objectsPositionsX.RemoveRange(staticEntries, removed);
        objectsPositionsY.RemoveRange(staticEntries, removed);
        objectsTypes.RemoveRange(staticEntries, removed);
        objectsUsed.RemoveRange(staticEntries, removed);
        AddMovingMarkers();
    }

    /// <summary>
    /// The entry to jump for: the nearest one not used, not passed and at about the bot's height (the later
    /// of equally near ones), or -1; <paramref name="best"/> is its distance ahead.
    /// </summary>
    internal int NextTarget(float y, out float best)
    {
        var target = -1;
        best = noTargetDistance;
        for (var i = objectsPositionsX.Count - 1; i >= staticEntries; i--)
        {
            var d = objectsPositionsX[i] - dX;
            if (!objectsUsed[i] && d > passedDistance && MathF.Abs(objectsPositionsY[i] - y) < yDistRadius && d < best)
            {
                best = d;
                target = i;
            }
        }
        // Static entries nearest first: the first in reach at the bot's height wins, unless an equally near
        // one comes later in the table (ties are settled by index, whatever their order here).
        for (var k = staticOrder.FirstAhead(objectsPositionsX, dX, passedDistance); k < staticEntries; k++)
        {
            var i = staticOrder[k];
            var d = objectsPositionsX[i] - dX;
            if (d > best)
            {
                break;
            }
            if (objectsUsed[i] || MathF.Abs(objectsPositionsY[i] - y) >= yDistRadius)
            {
                continue;
            }
            if (d < best || (target >= 0 && i > target))
            {
                best = d;
                target = i;
            }
        }
        return target;
    }

    /// <summary>Retires the entries passed: the static ones nearest first, as far as the racer has come.</summary>
    internal void RetirePassedEntries()
    {
        while (staticOrder.NextPassed(objectsPositionsX, dX, passedDistance, out var passed))
        {
            Retire(passed);
        }
        for (var i = objectsPositionsX.Count - 1; i >= staticEntries; i--)
        {
            if (objectsPositionsX[i] - dX <= passedDistance)
            {
                Retire(i);
            }
        }
    }

    private void Retire(int i)
    {
        objectsPositionsX[i] += retiredOffset;
        objectsUsed[i] = false;
    }
}
