/*
 * Gives a collider a rectangular fixture, sized by the same ShapeSize that PhysicsWorld compares
 * before reusing a spare fixture.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantorix.Platform.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override Fixture CreateFixture(Body body, Vector2 center, float scaleX, float scaleY)
    {
        var s = ShapeSize(scaleX, scaleY);
        return body.CreateRectangle(s.X, s.Y, density, new AVector2(center.X, center.Y));
    }

    /// <summary>
    /// Absolute values undo mirroring and the floor prevents a flat box: size (2, 1) at scale (-3,
    /// 0) gives (6, 0.001).
    /// </summary>
    internal override Vector2 ShapeSize(float scaleX, float scaleY) =>
        new(MathF.Max(0.001f, MathF.Abs(size.X * scaleX)), MathF.Max(0.001f, MathF.Abs(size.Y * scaleY)));
}
