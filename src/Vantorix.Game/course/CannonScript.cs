using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Course;

/// <summary>
/// Fires a copy of its bullet template every <see cref="cannonTime"/> seconds of frame time, and pulses
/// "isShot" about half a second before each shot so that the firing animation leads the bullet.
/// </summary>
public sealed class CannonScript : Component
{
    /// <summary>The countdown window in which the shot animation pulse starts.</summary>
    public const float shotPulseFrom = 0.49f;

    public const float shotPulseTo = 0.53f;
    public const float shotPulseTime = 0.1f;

    /// <summary>The bullet copied for each shot; it must carry a <see cref="BulletScript"/>.</summary>
    public Template? bulletPrefab;

    /// <summary>The direction type each bullet gets (see <see cref="BulletScript"/>).</summary>
    public int cannonType = 1;

    /// <summary>Seconds between shots; 0 or less never fires.</summary>
    public float cannonTime = 3f;

    public float cannonTimer = 1f;

    /// <summary>Bullets of this cannon alive at once at most: a bullet lasts its lifetime unless it hits something first.</summary>
    public int maxBulletsInFlight => cannonTime > 0f ? (int)MathF.Ceiling(BulletScript.lifeTime / cannonTime) : 0;
    public Animator anim = null!;
    public float shootingTimer;

    private Action<Scene>? fire;

    protected override void OnCreate()
    {
        anim = gameObject.RequireComponent<Animator>();
        fire = Fire;
    }

    protected override void OnBegin()
    {
        cannonTimer = cannonTime;
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        if (cannonTimer > 0f)
        {
            cannonTimer -= dt;
            if (cannonTimer >= shotPulseFrom && cannonTimer <= shotPulseTo)
            {
                shootingTimer = shotPulseTime;
            }
            if (cannonTimer <= 0f)
            {
                cannonTimer = cannonTime;
                // One batch, so that the bullet's type is set before its OnCreate aims it.
                scene.Build(fire!);
            }
        }
        if (shootingTimer > 0f)
        {
            shootingTimer -= dt;
        }
        anim.SetFloat(AnimParams.isShot, shootingTimer);
    }

    /// <summary>Restarts the countdown to the next shot.</summary>
    public void ResetCannon()
    {
        cannonTimer = cannonTime;
    }

    private void Fire(Scene s)
    {
        var template = bulletPrefab ?? throw new InvalidOperationException($"cannon '{gameObject.name}' has no bullet template");
        var bullet = s.Clone(template, transform.position, 0f);
        bullet.RequireComponent<BulletScript>().bulletType = cannonType;
    }
}
