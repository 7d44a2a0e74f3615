using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Records;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>
/// Your ghost: a translucent turtle that runs your best run of the arena you are in, started with each
/// attempt of it and gone when that run is over, when you die, or when the setting is off. It has no body
/// and no tag: it touches nothing and nothing touches it.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>The ghost's turtle, shown while it runs.</summary>
    public GameObject? ghost;
    public SplitClock? clock;

    private GhostLibrary? library;
    private Animator? anim;

    /// <summary>Whether the ghost is out this frame.</summary>
    public bool running => ghost is { activeSelf: true };

    protected override void OnBegin()
    {
        library = engine.Shared<GhostLibrary>();
        anim = ghost?.GetComponent<Animator>();
        ghost?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (ghost is null)
        {
            return;
        }
        var arena = clock?.runningArena ?? -1;
        var track = arena >= 0 && engine.services.Settings.current.ghost ? library?.Best(arena) : null;
        var t = track is null ? 0f : (float)(Time.time - clock!.attemptStartTime);
        if (track is null || t > track.duration)
        {
            ghost.SetActive(false);
            return;
        }
        track.Sample(t, out var position, out var turn, out var run, out var jump);
        ghost.SetActive(true);
        ghost.transform.position = new Vector3(position, 0f);
        ghost.transform.rotation = turn;
        if (anim is not null)
        {
            anim.SetBool(AnimParams.isRun, run);
            anim.SetBool(AnimParams.Jump, jump);
            anim.SetFloat(AnimParams.runSpeed, 1f);
        }
    }
}
