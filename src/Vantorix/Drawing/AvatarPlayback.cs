using System.Numerics;
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using PColor = Vantorix.Platform.Rendering.Color;

namespace Vantorix.Drawing;

/// <summary>
/// The drawing-side playback of the "avatar" animation controller. Four idle clips (a breath, a look
/// round, a wave, a foot tap); when one ends, the next is the one "curAnim" names at that moment. While
/// "isLevelUp" the avatar hops with its arms up; while "isShadow" it is drawn as a dark silhouette. Like the
/// racer playback it only changes where the parts are drawn, never their transforms.
/// </summary>
internal sealed class AvatarPlayback
{
    public const int breathe = 1;
    public const int lookRound = 2;
    public const int wave = 3;
    public const int tapFoot = 4;
    public const int celebrate = 5;

    /// <summary>Seconds each clip lasts, by clip number (0 unused).</summary>
    private static readonly float[] durations = { 0f, 2.2f, 2.6f, 1.8f, 1.6f, 0.25f };

    private const int nearUpperArm = 0;
    private const int nearLowerArm = 1;
    private const int nearLowerLeg = 3;
    private const int body = 6;
    private const int head = 7;
    private const int farUpperArm = 8;
    private const int farLowerArm = 9;

    private const float breathHeight = 0.018f;
    private const float lookAngle = 11f;
    private const float waveLift = 140f;
    private const float waveWiggle = 22f;
    private const float tapAngle = 16f;
    private const float hopHeight = 0.22f;
    private const float cheerLift = 150f;

    /// <summary>The silhouette's colour.</summary>
    public static readonly PColor shadowTint = new(0.08f, 0.09f, 0.16f, 0.85f);

    private readonly RigParts rig = new();
    private readonly float[] angle = new float[TurtleRig.partCount];
    private readonly Vector2[] position = new Vector2[TurtleRig.partCount];

    public bool active { get; private set; }

    /// <summary>The colour the avatar's sprites are multiplied by while it is being drawn.</summary>
    public PColor tint { get; private set; } = PColor.white;

    /// <summary>Advances the avatar's clip and prepares the drawing poses of its parts for this frame.</summary>
    public void Enter(Animator animator, GameObject root, float dt)
    {
        active = false;
        var found = rig.Find(root);
        tint = animator.GetBool(AnimParams.isShadow) ? shadowTint : PColor.white;
        active = true;
        if (found == 0)
        {
            return;
        }

        Advance(animator, dt);
        for (var i = 0; i < TurtleRig.partCount; i++)
        {
            if (rig.parts[i] is { } p)
            {
                angle[i] = p.localRotation;
                position[i] = new Vector2(p.localPosition.X, p.localPosition.Y);
            }
        }
        Pose(animator.playbackClip, animator.playbackTime / durations[animator.playbackClip]);
        for (var i = 0; i < TurtleRig.partCount; i++)
        {
            if (rig.parts[i] is { } p)
            {
                rig.locals[i] = Matrix3x2.CreateScale(p.localScale.X, p.localScale.Y)
                    * Matrix3x2.CreateRotation(angle[i] * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(position[i]);
            }
        }
    }

    public void Exit()
    {
        active = false;
        tint = PColor.white;
        rig.Clear();
    }

    public bool TryGetLocal(Transform t, out Matrix3x2 local)
    {
        if (active)
        {
            return rig.TryGetLocal(t, out local);
        }
        local = default;
        return false;
    }

    /// <summary>The clip in play and its time: a level-up cuts in at once, an idle clip runs to its end.</summary>
    internal static void Advance(Animator animator, float dt)
    {
        var levelUp = animator.GetBool(AnimParams.isLevelUp);
        if (levelUp && animator.playbackClip != celebrate)
        {
            animator.playbackClip = celebrate;
            animator.playbackTime = 0f;
            return;
        }
        animator.playbackTime += dt;
        var clip = animator.playbackClip;
        if (clip >= breathe && clip <= celebrate && animator.playbackTime < durations[clip])
        {
            return;
        }
        if (levelUp)
        {
            animator.playbackTime = 0f;
            return;
        }
        animator.playbackClip = Math.Clamp(animator.GetInteger(AnimParams.curAnim), breathe, tapFoot);
        animator.playbackTime = 0f;
    }

    /// <param name="u">Share of the clip played, 0 to 1.</param>
    private void Pose(int clip, float u)
    {
        var swing = MathF.Sin(u * 2f * MathF.PI);
        var bump = MathF.Sin(u * MathF.PI);
        switch (clip)
        {
            case breathe:
                for (var i = 0; i < TurtleRig.partCount; i++)
                {
                    // The legs stay planted; the shell, the head and the arms rise and fall.
                    if (i is nearUpperArm or nearLowerArm or >= body)
                    {
                        position[i].Y += breathHeight * (0.5f - 0.5f * MathF.Cos(u * 2f * MathF.PI));
                    }
                }
                break;
            case lookRound:
                angle[head] += lookAngle * swing;
                break;
            case wave:
                Turn(nearUpperArm, nearLowerArm, waveLift * Ease(bump));
                angle[nearLowerArm] += waveWiggle * MathF.Sin(u * 6f * MathF.PI) * bump;
                break;
            case tapFoot:
                angle[nearLowerLeg] += tapAngle * MathF.Abs(MathF.Sin(u * 3f * MathF.PI));
                break;
            case celebrate:
                Turn(nearUpperArm, nearLowerArm, cheerLift);
                Turn(farUpperArm, farLowerArm, -cheerLift);
                for (var i = 0; i < TurtleRig.partCount; i++)
                {
                    position[i].Y += hopHeight * bump;
                }
                break;
        }
    }

    /// <summary>Turns a limb's upper segment about its joint and carries the lower segment along.</summary>
    private void Turn(int upper, int lower, float degrees)
    {
        angle[upper] += degrees;
        angle[lower] += degrees;
        var rad = degrees * (MathF.PI / 180f);
        var offset = position[lower] - position[upper];
        var (sin, cos) = MathF.SinCos(rad);
        position[lower] = position[upper] + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
    }

    private static float Ease(float x) => x * x * (3f - 2f * x);
}
