using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Racer;

/// <summary>
/// The bot pilot: a table of the course's obstacle markers, a jump at a fixed distance before the next
/// one, and blunders (late, early, decoy and random jumps) whose frequency follows the bot's skill.
/// </summary>
public sealed partial class PlayerMovement
{
    public const float min1TypeDistanceSingle = 0.1f;
    public const float max1TypeDistanceSingle = 0.1f;
    public const float min2TypeDistanceDouble = 0.1f;
    public const float max2TypeDistanceDouble = 0.1f;
    public const float min3TypeDistanceSingle = 0.1f;
    public const float max3TypeDistanceSingle = 0.1f;
    public const float min3TypeDistanceDouble = 0.1f;
    public const float max3TypeDistanceDouble = 0.1f;
    public const float min4TypeDistanceSingle = 2.8875f;
    public const float max4TypeDistanceSingle = 3.4125001f;
    public const float yDistRadius = 2.0f;
    public const float freeJumpDistance = 7.0f;
    public const float randomJumpChance = 0.005f;
    public const float noFreeJumpTime = 0.1f;
    public const int isDoublePercent = 25;

    // The pilot's own prediction factors: they scale the distance before an obstacle at which it takes off,
    // farther when boosted, nearer when slowed or damaged. They share the controller's names but not its
    // values, on purpose: these time a take-off, the controller's (CharacterController2D.boosterSpeed and
    // the others) scale the run speed.
    public const float boosterSpeed = 1.65f;
    public const float slowerSpeed = 0.7f;
    public const float damagedMultiplier = 0.1f;

    // Obstacle types of the table, by the tag of the marker an entry comes from.
    private const int obstacleSingle = 1;
    private const int obstacleDouble = 2;
    private const int obstacleSingleOrDouble = 3;
    private const int obstacleMoving = 4;
    private const int obstacleDecoy = 6;

    // Entries retire at this distance behind the bot and are pushed out of reach by the offset.
    private const float passedDistance = -0.5f;
    private const float retiredOffset = 99999f;
    private const float noTargetDistance = 999f;
    private const float maxFreeJumpVelocity = 4.1f;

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
    private int pilotTarget = -1;
    private bool pilotTargetedJump;

    /// <summary>The pilot's draws at the start of every racer (only bots use them).</summary>
    internal void BotPilotFirstDraws()
    {
        var random = engine.services.Random;
        nextType1SingleDistance = random.Range(min1TypeDistanceSingle, max1TypeDistanceSingle);
        nextType2DoubleDistance = random.Range(min2TypeDistanceDouble, max2TypeDistanceDouble);
        nextType3SingleDistance = random.Range(min3TypeDistanceSingle, max3TypeDistanceSingle);
        nextType3DoubleDistance = random.Range(min3TypeDistanceDouble, max3TypeDistanceDouble);
        nextType4SingleDistance = random.Range(min4TypeDistanceSingle, max4TypeDistanceSingle);
        nextBotIsSuperStupid = random.Range(0, 100) >= botStupidLevel;
        BlunderDraw();
        isNextDouble = random.Range(0, 100) < isDoublePercent;
    }

    /// <summary>
    /// Decides whether the next targeted jump is made on time, late or early. Run before the first
    /// frame, <see cref="botStupidChance"/> still holds 0, which widens the first early distance.
    /// </summary>
    private void BlunderDraw()
    {
        var random = engine.services.Random;
        if (random.Range(0, 100) < botStupidLevel)
        {
            nextBotIsStupid = false;
            nextBotPrevDX = 0f;
            return;
        }
        nextBotIsStupid = true;
        if (random.Range(0, 2) != 0)
        {
            nextBotIsPrev = false;
            nextBotPrevDX = 0f;
        }
        else
        {
            nextBotIsPrev = true;
            var spread = 0.22f - botStupidChance;
            nextBotPrevDX = random.Range(spread * 3f, spread * 15f);
        }
    }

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
    private int NextTarget(float y, out float best)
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

    /// <summary>
    /// The bot's tap for this frame: may set <see cref="jump"/> and <see cref="numberOfJump"/>.
    /// Returns true for a free (random) jump, which the controller never turns into a double jump.
    /// </summary>
    internal bool BotPilotDecide()
    {
        var random = engine.services.Random;
        var dt = Time.deltaTime;
        pilotTarget = -1;
        pilotTargetedJump = false;
        var freeJump = false;

        UpdateMovingObjects();

        var target = NextTarget(transform.position.Y, out var best);

        if (target >= 0)
        {
            var v = isBoosted ? boosterSpeed : isSlowed ? slowerSpeed : isDamaged ? damagedMultiplier : 1f;
            var type = objectsTypes[target];
            var distance = JumpDistance(type);
            if (best < v * distance + nextBotPrevDX + TimingLead(target, type == obstacleMoving))
            {
                // A late bot holds the entry and draws again every frame until it jumps.
                if (!nextBotIsStupid
                    || (nextBotIsSuperStupid && type == obstacleDecoy)
                    || nextBotIsPrev
                    || random.Range(0f, 1f) < botStupidChance)
                {
                    numberOfJump = 1;
                    jump = true;
                    isJumpButtonPressed = true;
                    objectsUsed[target] = true;
                    noFreeJumpTimer = noFreeJumpTime;
                    pilotTarget = target;
                    pilotTargetedJump = true;
                    pilotGapToJumpPoint = best - (v * distance + nextBotPrevDX);
                }
            }
            else if (best > v * freeJumpDistance + v * distance
                && random.Range(0f, 1f) < randomJumpChance
                && noFreeJumpTimer <= 0f
                && controller.m_Body.velocity.X <= maxFreeJumpVelocity)
            {
                numberOfJump = 1;
                jump = true;
                isJumpButtonPressed = true;
                freeJump = true;
            }

            if (noFreeJumpTimer > 0f)
            {
                noFreeJumpTimer -= dt;
            }
        }

        if (doubleJumpTimer > 0f)
        {
            doubleJumpTimer -= dt;
            if (doubleJumpTimer <= 0f)
            {
                numberOfJump = 2;
                jump = true;
                isJumpButtonPressed = true;
                noFreeJumpTimer = noFreeJumpTime;
            }
        }
        return freeJump;
    }

    private float JumpDistance(int type) => type switch
    {
        obstacleDouble => nextType2DoubleDistance,
        obstacleSingleOrDouble => isNextDouble ? nextType3DoubleDistance : nextType3SingleDistance,
        obstacleMoving => nextType4SingleDistance,
        _ => nextType1SingleDistance,
    };

    /// <summary>
    /// Settles this frame's targeted jump once the controller has moved: a refused jump is retried,
    /// a made one plans the double jump and redraws the blunders. Passed entries are retired.
    /// </summary>
    /// <param name="jumped">What the controller's move returned: whether a jump was made.</param>
    internal void BotPilotAfterMove(bool jumped)
    {
        if (pilotTargetedJump)
        {
            if (!jumped)
            {
                objectsUsed[pilotTarget] = false;
            }
            else
            {
                var random = engine.services.Random;
                var type = objectsTypes[pilotTarget];
                if (type == obstacleDouble || (type == obstacleSingleOrDouble && isNextDouble))
                {
                    doubleJumpTimer = doubleJumpTime;
                }
                switch (type)
                {
                    case obstacleSingle:
                        nextType1SingleDistance = random.Range(min1TypeDistanceSingle, max1TypeDistanceSingle);
                        break;
                    case obstacleDouble:
                        nextType2DoubleDistance = random.Range(min2TypeDistanceDouble, max2TypeDistanceDouble);
                        break;
                    case obstacleSingleOrDouble:
                        nextType3SingleDistance = random.Range(min3TypeDistanceSingle, max3TypeDistanceSingle);
                        nextType3DoubleDistance = random.Range(min3TypeDistanceDouble, max3TypeDistanceDouble);
                        break;
                    case obstacleMoving:
                        nextType4SingleDistance = random.Range(min4TypeDistanceSingle, max4TypeDistanceSingle);
                        break;
                    case obstacleDecoy:
                        nextBotIsSuperStupid = random.Range(0, 100) >= botStupidLevel;
                        break;
                }
                isNextDouble = random.Range(0, 100) < isDoublePercent;
                BlunderDraw();
            }
        }
        pilotTarget = -1;
        pilotTargetedJump = false;
        jump = false;

        // Passed entries retire: the static ones nearest first, as far as the bot has come.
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
