using Vantorix.Platform.Core;

namespace Vantorix.Game.Racer;

/// <summary>
/// The bot pilot: a jump at a fixed distance before the next obstacle of the racer's table, and blunders
/// (late, early, decoy and random jumps) whose frequency follows the racer's skill,
/// <see cref="PlayerMovement.botStupidLevel"/>. Its state is the racer's public record; every racer owns one,
/// reset with it when a clone is reused.
/// </summary>
public class BotPilot : RacerPilot, IReusable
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

    private const float maxFreeJumpVelocity = 4.1f;

    // The blunder chance: a base, and a step for every ten points of skill.
    private const float baseStupidChance = 0.02f;
    private const float stupidChancePerTenSkill = 0.02f;

    // An early jump comes this many times (between the two) the gap between skill 100's chance and the racer's.
    private const float skill100StupidChance = 0.22f;
    private const float earliestSpreads = 15f;
    private const float leastEarlySpreads = 3f;

    /// <summary>How far the racer was from its target's jump point when this frame's targeted jump was chosen.</summary>
    protected float gapToJumpPoint;

    /// <summary>A bot's chance of a blunder, from its skill: 0.04 at skill 10, 0.22 at 100.</summary>
    public static float StupidChance(int skill) => skill * stupidChancePerTenSkill / 10f + baseStupidChance;

    /// <summary>
    /// The draws at the start of every racer. Only the pilots that look ahead use them, but every racer makes
    /// them, so that a race draws the same random numbers whoever drives.
    /// </summary>
    public static void FirstDraws(PlayerMovement racer)
    {
        foreach (var type in drawnTypes)
        {
            DrawFor(racer, type);
        }
        BlunderDraw(racer);
        racer.isNextDouble = racer.engine.services.Random.Range(0, 100) < isDoublePercent;
    }

    /// <summary>The entry types with a draw of their own, in the order a racer's first draws make them.</summary>
    private static readonly int[] drawnTypes =
    [
        PlayerMovement.obstacleSingle,
        PlayerMovement.obstacleDouble,
        PlayerMovement.obstacleSingleOrDouble,
        PlayerMovement.obstacleMoving,
        PlayerMovement.obstacleDecoy,
    ];

    /// <summary>
    /// Decides whether the next targeted jump is made on time, late or early. Run before the first
    /// frame, <see cref="PlayerMovement.botStupidChance"/> still holds 0, which widens the first early distance.
    /// </summary>
    private static void BlunderDraw(PlayerMovement racer)
    {
        var random = racer.engine.services.Random;
        if (random.Range(0, 100) < racer.botStupidLevel)
        {
            racer.nextBotIsStupid = false;
            racer.nextBotPrevDX = 0f;
            return;
        }
        racer.nextBotIsStupid = true;
        if (random.Range(0, 2) != 0)
        {
            racer.nextBotIsPrev = false;
            racer.nextBotPrevDX = 0f;
        }
        else
        {
            racer.nextBotIsPrev = true;
            var spread = skill100StupidChance - racer.botStupidChance;
            racer.nextBotPrevDX = random.Range(spread * leastEarlySpreads, spread * earliestSpreads);
        }
    }

    /// <summary>Learns the course from its markers and takes its blunder chance from its skill, which holds for the race.</summary>
    public override void Begin(PlayerMovement racer)
    {
        racer.BuildObstacleTable();
        racer.botStupidChance = StupidChance(racer.botStupidLevel);
    }

    /// <summary>
    /// The bot's jump for this frame: may set <see cref="PlayerMovement.jump"/> and
    /// <see cref="PlayerMovement.numberOfJump"/>. Returns true for a free (random) jump.
    /// </summary>
    public override bool Decide(PlayerMovement racer, float dt)
    {
        var random = racer.engine.services.Random;
        racer.pilotTarget = -1;
        racer.pilotTargetedJump = false;
        var freeJump = false;

        racer.UpdateMovingObjects();

        var target = racer.NextTarget(racer.transform.position.Y, out var best);

        if (target >= 0)
        {
            var v = racer.isBoosted ? boosterSpeed : racer.isSlowed ? slowerSpeed : racer.isDamaged ? damagedMultiplier : 1f;
            var type = racer.objectsTypes[target];
            var distance = JumpDistance(racer, type);
            if (best < v * distance + racer.nextBotPrevDX + LeadDistance(racer, target, type == PlayerMovement.obstacleMoving))
            {
                // A late bot holds the entry and draws again every frame until it jumps.
                if (!racer.nextBotIsStupid
                    || (racer.nextBotIsSuperStupid && type == PlayerMovement.obstacleDecoy)
                    || racer.nextBotIsPrev
                    || random.Range(0f, 1f) < racer.botStupidChance)
                {
                    AskJump(racer, 1);
                    racer.objectsUsed[target] = true;
                    racer.pilotTarget = target;
                    racer.pilotTargetedJump = true;
                    gapToJumpPoint = best - (v * distance + racer.nextBotPrevDX);
                }
            }
            else if (best > v * freeJumpDistance + v * distance
                && random.Range(0f, 1f) < randomJumpChance
                && racer.noFreeJumpTimer <= 0f
                && racer.controller.m_Body.velocity.X <= maxFreeJumpVelocity)
            {
                racer.numberOfJump = 1;
                racer.jump = true;
                racer.isJumpButtonPressed = true;
                freeJump = true;
            }

            if (racer.noFreeJumpTimer > 0f)
            {
                racer.noFreeJumpTimer -= dt;
            }
        }

        if (racer.doubleJumpTimer > 0f)
        {
            racer.doubleJumpTimer -= dt;
            if (racer.doubleJumpTimer <= 0f)
            {
                AskJump(racer, 2);
            }
        }
        return freeJump;
    }

    /// <summary>A first (1) or double (2) jump now; no free jump follows it for a moment.</summary>
    private static void AskJump(PlayerMovement racer, int numberOfJump)
    {
        racer.numberOfJump = numberOfJump;
        racer.jump = true;
        racer.isJumpButtonPressed = true;
        racer.noFreeJumpTimer = noFreeJumpTime;
    }

    /// <summary>How much farther ahead of its jump point the pilot decides: none for a bot, which taps at once.</summary>
    protected virtual float LeadDistance(PlayerMovement racer, int target, bool moving) => 0f;

    private static float JumpDistance(PlayerMovement racer, int type) => type switch
    {
        PlayerMovement.obstacleDouble => racer.nextType2DoubleDistance,
        PlayerMovement.obstacleSingleOrDouble => racer.isNextDouble ? racer.nextType3DoubleDistance : racer.nextType3SingleDistance,
        PlayerMovement.obstacleMoving => racer.nextType4SingleDistance,
        _ => racer.nextType1SingleDistance,
    };

    /// <summary>
    /// Settles this frame's targeted jump once the controller has moved: a refused jump is retried,
    /// a made one plans the double jump and redraws the blunders. Passed entries are retired.
    /// </summary>
    public override void AfterMove(PlayerMovement racer, bool jumped)
    {
        if (racer.pilotTargetedJump)
        {
            var target = racer.pilotTarget;
            if (!jumped)
            {
                racer.objectsUsed[target] = false;
            }
            else
            {
                Redraw(racer, racer.objectsTypes[target]);
            }
        }
        racer.pilotTarget = -1;
        racer.pilotTargetedJump = false;
        racer.jump = false;
        racer.RetirePassedEntries();
    }

    /// <summary>After a targeted jump at an entry of <paramref name="type"/>: the double jump if it needs one, and the next draws.</summary>
    private static void Redraw(PlayerMovement racer, int type)
    {
        if (type == PlayerMovement.obstacleDouble || (type == PlayerMovement.obstacleSingleOrDouble && racer.isNextDouble))
        {
            racer.PlanDoubleJump();
        }
        DrawFor(racer, type);
        racer.isNextDouble = racer.engine.services.Random.Range(0, 100) < isDoublePercent;
        BlunderDraw(racer);
    }

    /// <summary>Draws anew what the pilot decides at an entry of <paramref name="type"/>: its take-off distance, or a decoy's pull.</summary>
    private static void DrawFor(PlayerMovement racer, int type)
    {
        var random = racer.engine.services.Random;
        switch (type)
        {
            case PlayerMovement.obstacleSingle:
                racer.nextType1SingleDistance = random.Range(min1TypeDistanceSingle, max1TypeDistanceSingle);
                break;
            case PlayerMovement.obstacleDouble:
                racer.nextType2DoubleDistance = random.Range(min2TypeDistanceDouble, max2TypeDistanceDouble);
                break;
            case PlayerMovement.obstacleSingleOrDouble:
                racer.nextType3SingleDistance = random.Range(min3TypeDistanceSingle, max3TypeDistanceSingle);
                racer.nextType3DoubleDistance = random.Range(min3TypeDistanceDouble, max3TypeDistanceDouble);
                break;
            case PlayerMovement.obstacleMoving:
                racer.nextType4SingleDistance = random.Range(min4TypeDistanceSingle, max4TypeDistanceSingle);
                break;
            case PlayerMovement.obstacleDecoy:
                racer.nextBotIsSuperStupid = random.Range(0, 100) >= racer.botStupidLevel;
                break;
        }
    }

    public void ResetForReuse() => gapToJumpPoint = 0f;
}
