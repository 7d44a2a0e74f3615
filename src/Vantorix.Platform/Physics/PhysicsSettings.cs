namespace Vantorix.Platform.Physics;

/// <summary>Gravity and the 32-layer collision matrix, shared by every scene's world.</summary>
public sealed class PhysicsSettings
{
    public const int layerCount = 32;

    private readonly uint[] masks = new uint[layerCount];

    public PhysicsSettings()
    {
        Array.Fill(masks, uint.MaxValue);
    }

    public float gravityY = -9.81f;

    /// <summary>
    /// Layers (a bit each) whose colliders are kept in an index of their own, so that an overlap query on
    /// these layers alone is not slowed by crowds on the others.
    /// </summary>
    public uint indexedLayers;

    /// <summary>Whether colliders on layers a and b touch. Symmetric.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
        else
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b)
    {
        Check(a);
        Check(b);
        return (masks[a] & (1u << b)) != 0;
    }

    internal uint MaskOf(int layer) => masks[layer];

    private static void Check(int layer)
    {
        if ((uint)layer >= layerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0..31");
        }
    }
}
