using System.Numerics;
using Vantorix.Platform.Physics;

namespace Vantorix.Platform.Core;

/// <summary>
/// Position, rotation (degrees about z) and scale of an object, local to its parent.
/// World values are composed on demand, so a moved parent never leaves a stale child behind.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private float localRotationValue;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public Vector3 localScale = Vector3.One;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    internal IPhysicsPose? pose;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            NotifyMoved();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            NotifyMoved();
        }
    }

    public Matrix3x2 localMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotationValue * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(localPositionValue.X, localPositionValue.Y);

    public Matrix3x2 localToWorld => parent is null ? localMatrix : localMatrix * parent.localToWorld;

    public Vector3 position
    {
        get
        {
            if (parent is null)
            {
                return localPositionValue;
            }
            var p = Vector2.Transform(new Vector2(localPositionValue.X, localPositionValue.Y), parent.localToWorld);
            return new Vector3(p.X, p.Y, localPositionValue.Z + parent.position.Z);
        }
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }
            Matrix3x2.Invert(parent.localToWorld, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            localPosition = new Vector3(p.X, p.Y, value.Z - parent.position.Z);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        get => parent is null ? localRotationValue : localRotationValue + parent.rotation;
        set => localRotation = parent is null ? value : value - parent.rotation;
    }

    public Vector3 lossyScale
    {
        get
        {
            if (parent is null)
            {
                return localScale;
            }
            var p = parent.lossyScale;
            return new Vector3(localScale.X * p.X, localScale.Y * p.Y, localScale.Z * p.Z);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToWorld);

    /// <summary>Re-parents, keeping the local values (not the world pose).</summary>
    public void SetParent(Transform? newParent)
    {
        if (parent == newParent)
        {
            return;
        }
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
    }

    public Transform? Find(string childName)
    {
        foreach (var child in children)
        {
            if (child.gameObject.name == childName)
            {
                return child;
            }
        }
        return null;
    }

    private void NotifyMoved()
    {
        pose?.OnTransformMoved();
        for (var i = 0; i < children.Count; i++)
        {
            children[i].NotifyMoved();
        }
    }

    /// <summary>Written by the physics step: moves the object without feeding back into its body.</summary>
    internal void SetPoseFromPhysics(float x, float y, float degrees)
    {
        localPositionValue = new Vector3(x, y, localPositionValue.Z);
        localRotationValue = degrees;
    }
}
