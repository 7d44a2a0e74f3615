using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vantorix.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantorix.Platform.Physics;

/// <summary>
/// A physics body on a root object. Gravity scale and move-rotation are provided here because the
/// underlying engine has neither: scaled gravity is applied as a force each step, and rotation toward a
/// target is an angular velocity for one step, never a teleport.
/// </summary>
public sealed class Rigidbody2D : Component, IPhysicsPose
{
    private BodyKind kind = BodyKind.Dynamic;

    /// <summary>Dynamic, kinematic or static; may change at run time (not while the world steps).</summary>
    public BodyKind bodyType
    {
        get => kind;
        set
        {
            kind = value;
            if (body is not null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    /// <summary>Mass in kilograms; colliders do not change it.</summary>
    public float mass = 1f;

    public float gravityScale = 1f;
    public bool freezeRotation;

    /// <summary>Whether the body may sleep; racers must not, or they would miss trigger areas.</summary>
    public bool sleepingAllowed = true;

    /// <summary>
    /// Draws the object between the last two physics steps, so that it moves every frame even when a
    /// frame runs no step (60 frames a second over 50 steps a second).
    /// </summary>
    public bool interpolate;

    internal Body? body;
    internal PhysicsWorld? world;

    // The body this rigidbody had before its object's storage was reused: out of the world, with its
    // fixtures, it goes back in rather than a new one being made.
    [KeptOnReuse]
    private Body? spareBody;
    private AVector2 previousPosition;
    private float previousAngle;
    private float? targetRotation;
    private bool rotationDriven;

    // Where MovePosition last put the object; a kinematic body is steered there each step.
    private AVector2 targetPosition;
    private bool positionDriven;

    public Vector2 velocity
    {
        get => body is null ? Vector2.Zero : new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        set
        {
            if (body is not null)
            {
                body.LinearVelocity = new AVector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => body is null ? 0f : body.AngularVelocity * (180f / MathF.PI);
        set
        {
            if (body is not null)
            {
                body.AngularVelocity = value * (MathF.PI / 180f);
            }
        }
    }

    public Vector2 position => body is null
        ? new Vector2(transform.position.X, transform.position.Y)
        : new Vector2(body.Position.X, body.Position.Y);

    /// <summary>Degrees.</summary>
    public float rotation => body is null ? transform.rotation : body.Rotation * (180f / MathF.PI);

    public Vector2 worldCenter => body is null ? position : new Vector2(body.WorldCenter.X, body.WorldCenter.Y);

    /// <summary>A force acting over the next physics step: Δv = F·step/m.</summary>
    public void AddForce(Vector2 force)
    {
        if (body is null)
        {
            return;
        }
        body.ApplyForce(new AVector2(force.X, force.Y), body.WorldCenter);
    }

    /// <summary>
    /// Puts the object at <paramref name="localPosition"/> now; a kinematic body follows by the end of the next
    /// step with the velocity that takes it there, so that what stands on it rides along and no teleport (with
    /// its contact search) is paid every frame. Any other body is put there at once.
    /// </summary>
    public void MovePosition(Vector3 localPosition)
    {
        if (body is null || bodyType != BodyKind.Kinematic)
        {
            transform.localPosition = localPosition;
            return;
        }
        transform.SetLocalPositionAhead(localPosition);
        var p = transform.position;
        targetPosition = new AVector2(p.X, p.Y);
        positionDriven = true;
    }

    /// <summary>Turns a kinematic body to the angle (degrees) during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        targetRotation = degrees;
    }

    internal void Create(PhysicsWorld owner)
    {
        world = owner;
        var p = transform.position;
        var radians = transform.rotation * (MathF.PI / 180f);
        if (spareBody is { World: null } spare)
        {
            spareBody = null;
            body = spare;
            owner.world.Add(body);
            body.BodyType = ToAether(bodyType);
            var at = new AVector2(p.X, p.Y);
            body.SetTransformIgnoreContacts(ref at, radians);
            body.ResetDynamics();
            body.IgnoreGravity = false;
            body.Awake = true;
        }
        else
        {
            body = owner.world.CreateBody(new AVector2(p.X, p.Y), radians, ToAether(bodyType));
        }
        body.Tag = this;
        body.FixedRotation = freezeRotation;
        body.SleepingAllowed = sleepingAllowed;
        body.Enabled = gameObject.activeInHierarchy;
        previousPosition = body.Position;
        previousAngle = body.Rotation;
        transform.pose = this;
    }

    /// <summary>Sets the mass once the colliders' shapes have given the body its centre and inertia.</summary>
    internal void ApplyMass()
    {
        if (body is not null && bodyType == BodyKind.Dynamic && mass > 0f)
        {
            body.Mass = mass;
        }
    }

    internal void BeforeStep(float dt, float gravityY)
    {
        if (body is null || !body.Enabled)
        {
            return;
        }
        previousPosition = body.Position;
        previousAngle = body.Rotation;
        if (bodyType == BodyKind.Dynamic)
        {
            var scaled = gravityScale != 1f;
            body.IgnoreGravity = scaled;
            if (scaled)
            {
                body.ApplyForce(new AVector2(0f, body.Mass * gravityY * gravityScale), body.WorldCenter);
            }
        }
        if (positionDriven)
        {
            if (bodyType == BodyKind.Kinematic)
            {
                var p = body.Position;
                body.LinearVelocity = new AVector2((targetPosition.X - p.X) / dt, (targetPosition.Y - p.Y) / dt);
            }
            else
            {
                positionDriven = false;
            }
        }
        if (targetRotation is float target)
        {
            body.AngularVelocity = (target * (MathF.PI / 180f) - body.Rotation) / dt;
            targetRotation = null;
            rotationDriven = true;
        }
        else if (rotationDriven)
        {
            body.AngularVelocity = 0f;
            rotationDriven = false;
        }
    }

    internal void AfterStep()
    {
        if (body is null || !body.Enabled || bodyType == BodyKind.Static)
        {
            return;
        }
        // The object is already where MovePosition put it; the body has only caught up.
        if (!interpolate && !positionDriven)
        {
            SetPose(body.Position, body.Rotation);
        }
    }

    /// <summary>Places an interpolated object <paramref name="alpha"/> of a step past the previous step.</summary>
    internal void Interpolate(float alpha)
    {
        if (!interpolate || body is null || !body.Enabled || bodyType == BodyKind.Static)
        {
            return;
        }
        var current = body.Position;
        var p = new AVector2(
            previousPosition.X + (current.X - previousPosition.X) * alpha,
            previousPosition.Y + (current.Y - previousPosition.Y) * alpha);
        SetPose(p, previousAngle + (body.Rotation - previousAngle) * alpha);
    }

    /// <summary>Written straight into the transform: the body is already where its object goes.</summary>
    private void SetPose(AVector2 p, float radians) =>
        transform.SetPoseFromPhysics(p.X, p.Y, radians * (180f / MathF.PI));

    void IPhysicsPose.OnTransformMoved()
    {
        if (body is null || world is null)
        {
            return;
        }
        var p = transform.position;
        var radians = transform.rotation * (MathF.PI / 180f);
        world.Teleport(body, new AVector2(p.X, p.Y), radians);
        targetPosition = body.Position;
        previousPosition = body.Position;
        previousAngle = radians;
    }

    internal override void OnRemoved()
    {
        world?.RemoveBody(this);
        spareBody = body;
        body = null;
    }

    internal static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Dynamic => BodyType.Dynamic,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };
}
