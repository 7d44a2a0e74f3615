using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>
/// Keeps the ground in view when the followed racer is thrown high (a spring, a trampoline): up to a
/// normal jump's height the camera follows as it always does; above that it stops rising with the racer
/// and zooms out just enough to keep both the ground it left and the racer in view.
/// </summary>
public sealed class LaunchFraming : Component
{
    /// <summary>Heights above the ground left behind up to this are followed as usual (a jump peaks at about 1).</summary>
    public const float followedHeight = 1.5f;

    /// <summary>Room kept above a launched racer's middle.</summary>
    public const float headroom = 2f;

    /// <summary>The camera never shows more than this half-height.</summary>
    public const float widestView = 7f;

    /// <summary>Seconds to close most of the way to the wanted framing and zoom.</summary>
    public const float easing = 0.15f;

    private const float settled = 0.005f;

    private FollowCamera? rig;
    private Camera2D? view;
    private CharacterController2D? controller;
    private float baseFramingY;
    private float baseSize;
    private float groundY = float.NaN;

    /// <summary>The height the view is centred on (before the rig's own damping).</summary>
    private float centre;

    protected override void OnBegin()
    {
        rig = gameObject.GetComponent<FollowCamera>();
        view = gameObject.GetComponent<Camera2D>();
        if (rig is not null && view is not null)
        {
            baseFramingY = rig.framing.Y;
            baseSize = view.orthographicSize;
        }
    }

    protected override void OnFrame()
    {
        if (rig?.target is not { } target || view is null || target.gameObject.IsGone)
        {
            return;
        }
        var racer = ComponentCache.Get(target.gameObject, ref controller);
        var y = target.position.Y;
        // On the ground, below where it left it, or out of play (dead, gliding back): the ground is where it is.
        if (racer.m_Grounded || !racer.enabled || float.IsNaN(groundY) || y < groundY)
        {
            groundY = y;
        }
        Frame(y - groundY, out var framingY, out var size);
        var f = rig.framing;
        if (framingY == baseFramingY && MathF.Abs(f.Y - baseFramingY) < settled && MathF.Abs(view.orthographicSize - baseSize) < settled)
        {
            // Not launched: the camera follows exactly as it always has.
            f.Y = baseFramingY;
            view.orthographicSize = baseSize;
            centre = y + baseFramingY;
        }
        else
        {
            // The wanted view, eased where it is in the world (so a fast climb adds no lag of its own).
            var k = 1f - MathF.Exp(-Time.deltaTime / easing);
            centre += (y + framingY - centre) * k;
            // Widening follows the climb at once (it grows smoothly with the height); narrowing again is eased.
            view.orthographicSize = size >= view.orthographicSize ? size : view.orthographicSize + (size - view.orthographicSize) * k;
            // The easing never lets the racer itself climb out of the view.
            centre = MathF.Max(centre, y + headroom - view.orthographicSize);
            f.Y = centre - y;
        }
        rig.framing = f;
    }

    /// <summary>The framing above the racer and the view's half-height for a racer <paramref name="height"/> above its ground.</summary>
    public void Frame(float height, out float framingY, out float size)
    {
        framingY = baseFramingY;
        size = baseSize;
        if (height <= followedHeight)
        {
            return;
        }
        // Heights from the ground left behind. The view's bottom stays where it was when the racer rose past
        // a jump's height, and the view widens until the racer has its headroom.
        var bottom = followedHeight + baseFramingY - baseSize;
        size = Math.Clamp((height + headroom - bottom) * 0.5f, baseSize, widestView);
        // Too high even for the widest view: the racer stays in view, the ground gives way.
        var centre = MathF.Max(bottom + size, height + headroom - size);
        framingY = centre - height;
    }
}
