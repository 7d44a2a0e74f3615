using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Animation;

/// <summary>
/// A racer's run animation: poses its ten parts from the turtle's run cycle, at a pace set by the racer's
/// animation values. Running ("isRun"), the cycle plays at <see cref="runPace"/> times "runSpeed", so a racer
/// the coaching slows down also slows its stride; airborne ("Jump"), it runs on to the next open-stride pose
/// (keyframe 0 or 20) and holds it; otherwise it sways at the table's own pace of one keyframe a second.
/// The parts are those of the racer's <see cref="PlayerMovement.animationParts"/>, posed in the rig's frame.
/// </summary>
public sealed class RacerAnimation : Component
{
    /// <summary>
    /// Keyframes a second at full run speed: the cycle is two strides of about 0.6 m each, and a racer runs
    /// 4 m/s, so it takes 0.3 s.
    /// </summary>
    public const float runPace = 130f;

    /// <summary>Keyframes a second when standing.</summary>
    public const float idlePace = 1f;

    /// <summary>The open-stride pose halfway through the cycle; keyframe 0 is its mirror.</summary>
    public const float leapKeyframe = 20f;

    /// <summary>How far outside the camera's view a racer is still posed, in world units: more than a racer's size and a frame's travel.</summary>
    public const float viewMargin = 2f;

    /// <summary>The widest view the window shows: its 16:9 reference frame.</summary>
    public const float viewAspect = 16f / 9f;

    /// <summary>The parts in part order; taken from the racer's <see cref="PlayerMovement"/> when it has one.</summary>
    public GameObject?[] animationParts = new GameObject?[TurtleCycle.partCount];

    /// <summary>Keyframes into the cycle.</summary>
    public float cycleTime;

    private readonly Transform?[] parts = new Transform?[TurtleCycle.partCount];
    private Animator? anim;
    private Camera2D? view;

    protected override void OnBegin()
    {
        anim = gameObject.GetComponent<Animator>();
        view = scene.FindWithTag(GameTags.MainCamera)?.GetComponent<Camera2D>();
        var source = gameObject.GetComponent<PlayerMovement>()?.animationParts ?? animationParts;
        for (var i = 0; i < parts.Length && i < source.Length; i++)
        {
            parts[i] = source[i]?.transform;
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        var running = anim is not null && anim.GetBool(AnimParams.isRun);
        var airborne = anim is not null && anim.GetBool(AnimParams.Jump);
        var speed = anim?.GetFloat(AnimParams.runSpeed) ?? 0f;
        if (airborne)
        {
            // Run on to the first open-stride pose ahead and hold it rather than run in the air.
            if (cycleTime != 0f && cycleTime != leapKeyframe)
            {
                var target = cycleTime < leapKeyframe ? leapKeyframe : TurtleCycle.length;
                cycleTime = MathF.Min(cycleTime + runPace * dt, target);
            }
        }
        else if (running && speed > 0f)
        {
            cycleTime += runPace * speed * dt;
        }
        else
        {
            cycleTime += idlePace * dt;
        }
        // The cycle's end is its start; keep the time in [0, length).
        cycleTime = TurtleCycle.Wrap(cycleTime);

        // The pose follows from the cycle time alone, so a racer nobody can see is posed once it comes into view.
        if (!InView())
        {
            return;
        }

        // Every part of the turtle's table shares its keyframe times, so the search is made once.
        TurtleCycle.Locate(cycleTime, 0, out var prev, out var next, out var u);
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            if (part is null)
            {
                continue;
            }
            TurtleCycle.SampleAt(prev, next, u, p, out var x, out var y, out var angle, out var scale);
            TurtleRig.Pose(part, x, y, angle, scale);
        }
    }

    /// <summary>Whether the racer is within (or near) the camera's view; always, without a camera.</summary>
    private bool InView()
    {
        if (view is null || view.gameObject.IsGone)
        {
            return true;
        }
        var c = view.transform.position;
        var p = transform.position;
        var halfHeight = view.orthographicSize;
        return MathF.Abs(p.X - c.X) <= halfHeight * viewAspect + viewMargin && MathF.Abs(p.Y - c.Y) <= halfHeight + viewMargin;
    }
}
