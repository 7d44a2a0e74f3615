using Vantorix.Platform.Physics;

namespace Vantorix.Game.Common;

/// <summary>Physics layers and the collision matrix of the game.</summary>
public static class PhysicsLayers
{
    /// <summary>Solid course: ground, blocks, walls.</summary>
    public const int Ground = 0;

    /// <summary>Trigger areas of the course (checkpoints, hazards, devices); never ground.</summary>
    public const int Triggers = 2;

    /// <summary>
    /// A racer's feet: they only meet trigger areas (enemies' backs). Kept off the ground because every
    /// trigger overlap costs the physics engine an allocation each step.
    /// </summary>
    public const int Feet = 3;

    /// <summary>Moving solid course objects that racers can stand on.</summary>
    public const int MovingGround = 6;

    /// <summary>Bullets and other projectiles.</summary>
    public const int Projectiles = 7;

    public const int HumanRacer = 8;

    /// <summary>Layers a ground probe counts as ground.</summary>
    public const int GroundMask = (1 << Ground) | (1 << MovingGround);

    /// <summary>The physics layer of racer n: 8 for the human racer, n + 8 for bots 2..4, n + 10 for bots 5..19.</summary>
    public static int OfRacer(int n) => n == 1 ? HumanRacer : n < 5 ? n + 8 : n + 10;

    public static bool IsRacerLayer(int layer) => layer == HumanRacer || (layer >= 10 && layer <= 12) || (layer >= 15 && layer <= 29);

    /// <summary>Racers pass through each other; everything else collides.</summary>
    public static void Configure(PhysicsSettings settings)
    {
        for (var a = 0; a < PhysicsSettings.layerCount; a++)
        {
            for (var b = 0; b < PhysicsSettings.layerCount; b++)
            {
                settings.SetLayerCollision(a, b, !(IsRacerLayer(a) && IsRacerLayer(b)));
            }
        }
        for (var b = 0; b < PhysicsSettings.layerCount; b++)
        {
            settings.SetLayerCollision(Feet, b, b == Triggers);
        }
        // Every racer probes for ground each frame; kept apart, the probe never walks the crowd of racers.
        settings.indexedLayers = GroundMask;
    }
}
