/*
 * Gives a collider a circular fixture whose radius travels in the X of ShapeSize.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantorix.Platform.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override Fixture CreateFixture(Body body, Vector2 center, float scaleX, float scaleY) =>
        body.CreateCircle(ShapeSize(scaleX, scaleY).X, density, new AVector2(center.X, center.Y));

    /// <summary>
    /// A circle cannot stretch, so the larger axis scale wins: radius 0.5 at scale (2, -3) gives
    /// 1.5.
    /// </summary>
    internal override Vector2 ShapeSize(float scaleX, float scaleY) =>
        new(MathF.Max(0.001f, radius * MathF.Max(MathF.Abs(scaleX), MathF.Abs(scaleY))), 0f);
}
