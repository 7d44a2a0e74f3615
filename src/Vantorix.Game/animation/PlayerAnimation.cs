using System.Numerics;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Animation;

/// <summary>
/// Animates a character drawn as ten separate parts by moving, scaling and turning each part from keyframe
/// tables, interpolating linearly between keyframes every frame and looping the cycle without end. Each part
/// has its own keyframe times. The tables hold the turtle's run cycle (<see cref="CreateTurtleAnimations"/>).
/// </summary>
public sealed partial class PlayerAnimation : Component
{
    public const int turtleMaxAnimations = 1;
    public const int turtleMaxKeyFrames = 50;
    public const int turtleMaxParts = 10;

    /// <summary>Source-drawing pixels per world unit.</summary>
    public const float pixelToUnits = 72.0f;

    /// <summary>Cycle length of each animation, seconds.</summary>
    public float[] turtleMaximumDT = new float[turtleMaxAnimations];

    // The six tables are indexed [keyframe][animation][part]; InitArrays builds them.
    public float[][][] turtleTimers = [];
    public float[][][] turtleDXS = [];
    public float[][][] turtleDYS = [];
    public float[][][] turtleScaleXS = [];
    public float[][][] turtleScaleYS = [];

    /// <summary>Degrees about z, counter-clockwise positive.</summary>
    public float[][][] turtleAngleS = [];

    public int currentAnimation;

    /// <summary>Time into the current cycle, seconds.</summary>
    public float dt;

    /// <summary>The character's part objects in part order (a scene setting).</summary>
    public GameObject?[] playerParts = new GameObject?[turtleMaxParts];

    /// <summary>The parts' placements, taken at OnBegin.</summary>
    public Transform?[] playerTransforms = new Transform?[turtleMaxParts];

    /// <summary>Added to every part position.</summary>
    public Vector3 basePosition = Vector3.Zero;

    /// <summary>Keyframes per second of the source animation.</summary>
    public float turtleFrameRate;

    protected override void OnBegin()
    {
        InitArrays();
        CreateTurtleAnimations();
        for (var i = 0; i < turtleMaxParts; i++)
        {
            var part = playerParts[i]
                ?? throw new InvalidOperationException($"'{gameObject.name}': playerParts[{i}] is not set");
            playerTransforms[i] = part.transform;
        }
    }

    /// <summary>Creates the six tables, every value 0.</summary>
    public void InitArrays()
    {
        turtleTimers = NewTable();
        turtleDXS = NewTable();
        turtleDYS = NewTable();
        turtleScaleXS = NewTable();
        turtleScaleYS = NewTable();
        turtleAngleS = NewTable();
    }

    /// <summary>Plays an animation from the start of its cycle (next frame).</summary>
    public void ChangeAnimation(int anim)
    {
        currentAnimation = anim;
        dt = 0f;
    }

    protected override void OnFrame()
    {
        var a = currentAnimation;
        var cycle = turtleMaximumDT[a];
        dt += Time.deltaTime;
        // One subtraction is all a frame shorter than the cycle needs; the loop only matters for a longer one,
        // which would otherwise leave dt past the last keyframe.
        while (cycle > 0f && dt > cycle)
        {
            dt -= cycle;
        }
        for (var p = 0; p < turtleMaxParts; p++)
        {
            var next = 0;
            while (next < turtleMaxKeyFrames - 1 && turtleTimers[next][a][p] < dt)
            {
                next++;
            }
            var prev = next - 1;
            if (next == 0)
            {
                next = 1;
                prev = 0;
            }
            var u = dt - turtleTimers[prev][a][p];
            var span = turtleTimers[next][a][p] - turtleTimers[prev][a][p];

            var part = playerTransforms[p]!;
            part.rotation = Lerp(turtleAngleS, prev, next, a, p, u, span);
            var scale = part.localScale;
            part.localScale = new Vector3(
                Lerp(turtleScaleXS, prev, next, a, p, u, span), Lerp(turtleScaleYS, prev, next, a, p, u, span), scale.Z);
            part.position = new Vector3(
                Lerp(turtleDXS, prev, next, a, p, u, span) + basePosition.X,
                Lerp(turtleDYS, prev, next, a, p, u, span) + basePosition.Y,
                basePosition.Z);
        }
    }

    private static float Lerp(float[][][] table, int prev, int next, int a, int p, float u, float span)
    {
        var from = table[prev][a][p];
        // A zero-length segment only comes from an unfilled table; hold its value rather than divide by 0.
        return span > 0f ? from + u * (table[next][a][p] - from) / span : table[next][a][p];
    }

    private static float[][][] NewTable()
    {
        var table = new float[turtleMaxKeyFrames][][];
        for (var k = 0; k < turtleMaxKeyFrames; k++)
        {
            table[k] = new float[turtleMaxAnimations][];
            for (var anim = 0; anim < turtleMaxAnimations; anim++)
            {
                table[k][anim] = new float[turtleMaxParts];
            }
        }
        return table;
    }
}
