/*
 * Moves the race camera in two phases that share cameraSpeed. While isStarted holds, OnFrame
 * shrinks the rig's offset to 0 and then clears the flag; a call to ChangeStop looks up the stop
 * and begins a rightward run, which OnFrame continues frame by frame.
 */
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>
/// The race camera's own moves: the intro pan slides the rig's offset back to 0 with a rising speed,
/// and the stop run carries this object right until it reaches the camera stop.
/// </summary>
public sealed class CameraScript : Component
{
    public GameObject? cameraStop;
    public bool stopWasHappened;
    public float cameraSpeed;
    public bool isStarted = true;
    public GameObject? cM;

    private Transform ownTransform = null!;

    protected override void OnBegin() => ownTransform = transform;

    public void ChangeStop()
    {
        stopWasHappened = true;
        cameraSpeed = 4f;
        cameraStop = scene.FindWithTag(GameTags.CameraStop);
        RunToStop();
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        if (isStarted)
        {
            // From 0 the speed reaches its cap of 3 after 2 seconds, with about 3 units covered.
            cameraSpeed = MathF.Min(cameraSpeed + 1.5f * dt, 3f);
            var rig = cM?.GetComponent<FollowCamera>();
            if (rig is not null)
            {
                var o = rig.offset;
                o.X -= cameraSpeed * dt;
                if (o.X <= 0f)
                {
                    isStarted = false;
                    o.X = 0f;
                }
                rig.offset = o;
            }
            else
            {
                isStarted = false;
            }
        }
        if (stopWasHappened)
        {
            RunToStop();
        }
    }

    private void RunToStop()
    {
        if (cameraStop is null)
        {
            return;
        }
        // ownTransform is still null if ChangeStop comes before OnBegin.
        var t = ownTransform ?? transform;
        var p = t.position;
        p.X += cameraSpeed * Time.deltaTime;
        var stopX = cameraStop.transform.position.X;
        // Lands on the stop instead of overshooting: from 9.95 with the stop at 10, a step of 0.1
        // would give 10.05 and is set to 10.
        if (stopX <= p.X)
        {
            p.X = stopX;
        }
        t.position = p;
    }
}
