using System.Numerics;
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Drawing;

/// <summary>
/// The drawing-side playback of the "racer" animation controller: while "isRun" the body bobs at a
/// rate scaled by "runSpeed"; while "Jump" the limbs tuck in. It only changes where the parts are drawn,
/// never their transforms, so nothing the game reads or collides with moves.
/// </summary>
internal sealed class RacerPlayback
{
    /// <summary>Bob height in rig units and bobs per second at run speed 1.</summary>
    public const float bobHeight = 0.028f;
    public const float bobRate = 3.2f;

    /// <summary>Limb segment length (joint to joint) in rig units.</summary>
    private const float segment = 0.15f * TurtleRig.scale;

    // Tucked pose angles: near arm forward-up, far arm back, knees up, shins back.
    private static readonly float[] tuckAngles = { 125f, 95f, 70f, -15f, 40f, -35f, 0f, 0f, -110f, -75f };

    private readonly RigParts rig = new();
    private bool active;

    /// <summary>Prepares the drawing poses of the parts under <paramref name="root"/> for this frame.</summary>
    public void Enter(Animator animator, GameObject root, float dt)
    {
        active = false;
        var found = rig.Find(root);
        if (found == 0)
        {
            return;
        }

        var run = animator.GetBool(AnimParams.isRun);
        var jump = animator.GetBool(AnimParams.Jump);
        var speed = animator.GetFloat(AnimParams.runSpeed);
        if (run && !jump)
        {
            animator.playbackTime += dt * MathF.Max(0.25f, speed);
        }
        var bob = run && !jump ? bobHeight * MathF.Abs(MathF.Sin(animator.playbackTime * bobRate * MathF.PI)) : 0f;

        for (var i = 0; i < TurtleRig.partCount; i++)
        {
            var part = rig.parts[i];
            if (part is null)
            {
                continue;
            }
            var position = new Vector2(part.localPosition.X, part.localPosition.Y);
            var angle = part.localRotation;
            if (jump && i != 6 && i != 7)
            {
                angle = tuckAngles[i];
                var upper = UpperOf(i);
                if (upper >= 0 && rig.parts[upper] is { } joint)
                {
                    // Keep the lower segment hanging from the tucked upper segment's end.
                    var a = tuckAngles[upper] * (MathF.PI / 180f);
                    position = new Vector2(joint.localPosition.X, joint.localPosition.Y)
                        + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * segment;
                }
            }
            if (IsCarriedByBody(i))
            {
                position.Y += bob;
            }
            rig.locals[i] = Matrix3x2.CreateScale(part.localScale.X, part.localScale.Y)
                * Matrix3x2.CreateRotation(angle * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(position);
        }
        active = true;
    }

    public void Exit()
    {
        active = false;
        rig.Clear();
    }

    /// <summary>The drawing pose of a part prepared by <see cref="Enter"/>, if <paramref name="t"/> is one.</summary>
    public bool TryGetLocal(Transform t, out Matrix3x2 local)
    {
        if (active)
        {
            return rig.TryGetLocal(t, out local);
        }
        local = default;
        return false;
    }

    private static int UpperOf(int part) => part switch
    {
        1 => 0,
        3 => 2,
        5 => 4,
        9 => 8,
        _ => -1,
    };

    private static bool IsCarriedByBody(int part) => part is 0 or 1 or 6 or 7 or 8 or 9;
}
