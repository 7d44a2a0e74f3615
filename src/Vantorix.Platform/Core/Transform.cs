using System.Numerics;
using Vantorix.Platform.Physics;

namespace Vantorix.Platform.Core;

/// <summary>
/// Position, rotation (degrees about z) and scale of an object, local to its parent.
/// World values are composed when first read after a change here or above, and kept until the next one.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private float localRotationValue;

    internal Transform(GameObject owner) => gameObject = owner;

    private Vector3 localScaleValue = Vector3.One;
    private Matrix3x2 localMatrixValue = Matrix3x2.Identity;
    private bool localDirty;

    // The world pose, valid while worldDirty is false. A dirty transform has only dirty transforms below
    // it, so marking stops at the first one already marked.
    private Matrix3x2 worldMatrixValue = Matrix3x2.Identity;
    private float worldZ;
    private float worldRotation;
    private bool worldDirty = true;
    private IPhysicsPose? poseValue;

    // Whether this transform or one below it carries a body, so that moving a plain object (a racer's
    // drawn parts, say) does not walk its children looking for bodies to move.
    private bool posesBelow;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            localDirty = true;
            MarkWorldDirty();
        }
    }

    internal IPhysicsPose? pose
    {
        get => poseValue;
        set
        {
            poseValue = value;
            if (value is not null)
            {
                MarkPosesBelow();
            }
        }
    }

    private void MarkPosesBelow()
    {
        for (var t = this; t is not null && !t.posesBelow; t = t.parent)
        {
            t.posesBelow = true;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            localDirty = true;
            MarkWorldDirty();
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
            localDirty = true;
            MarkWorldDirty();
            NotifyMoved();
        }
    }

    public Matrix3x2 localMatrix
    {
        get
        {
            if (localDirty)
            {
                localMatrixValue = Matrix3x2.CreateScale(localScaleValue.X, localScaleValue.Y)
                    * Matrix3x2.CreateRotation(localRotationValue * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(localPositionValue.X, localPositionValue.Y);
                localDirty = false;
            }
            return localMatrixValue;
        }
    }

    public Matrix3x2 localToWorld
    {
        get
        {
            CleanWorld();
            return worldMatrixValue;
        }
    }

    public Vector3 position
    {
        get
        {
            if (parent is null)
            {
                return localPositionValue;
            }
            CleanWorld();
            return new Vector3(worldMatrixValue.M31, worldMatrixValue.M32, worldZ);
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
        get
        {
            if (parent is null)
            {
                return localRotationValue;
            }
            CleanWorld();
            return worldRotation;
        }
        set => localRotation = parent is null ? value : value - parent.rotation;
    }

    private void CleanWorld()
    {
        if (!worldDirty)
        {
            return;
        }
        if (parent is null)
        {
            worldMatrixValue = localMatrix;
            worldZ = localPositionValue.Z;
            worldRotation = localRotationValue;
        }
        else
        {
            worldMatrixValue = localMatrix * parent.localToWorld;
            worldZ = localPositionValue.Z + parent.worldZ;
            worldRotation = localRotationValue + parent.worldRotation;
        }
        worldDirty = false;
    }

    private void MarkWorldDirty()
    {
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            if (parent is null)
            {
                return localScaleValue;
            }
            var p = parent.lossyScale;
            return new Vector3(localScaleValue.X * p.X, localScaleValue.Y * p.Y, localScaleValue.Z * p.Z);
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
        MarkWorldDirty();
        gameObject.RefreshHierarchyActive();
        if (posesBelow)
        {
            newParent?.MarkPosesBelow();
        }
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
        if (!posesBelow)
        {
            return;
        }
        poseValue?.OnTransformMoved();
        for (var i = 0; i < children.Count; i++)
        {
            children[i].NotifyMoved();
        }
    }

    /// <summary>The state of a new transform, for an object whose storage is reused.</summary>
    internal void ResetForReuse()
    {
        parent?.children.Remove(this);
        parent = null;
        children.Clear();
        localPositionValue = Vector3.Zero;
        localRotationValue = 0f;
        localScaleValue = Vector3.One;
        localDirty = true;
        worldDirty = true;
        poseValue = null;
        posesBelow = false;
    }

    /// <summary>Moves the object ahead of its own body, which follows in the physics step; bodies below are moved now.</summary>
    internal void SetLocalPositionAhead(Vector3 value)
    {
        localPositionValue = value;
        localDirty = true;
        MarkWorldDirty();
        if (posesBelow)
        {
            for (var i = 0; i < children.Count; i++)
            {
                children[i].NotifyMoved();
            }
        }
    }

    /// <summary>Written by the physics step: moves the object without feeding back into its body.</summary>
    internal void SetPoseFromPhysics(float x, float y, float degrees)
    {
        if (parent is not null)
        {
            Matrix3x2.Invert(parent.localToWorld, out var inverse);
            var local = Vector2.Transform(new Vector2(x, y), inverse);
            x = local.X;
            y = local.Y;
            degrees -= parent.rotation;
        }
        localPositionValue = new Vector3(x, y, localPositionValue.Z);
        localRotationValue = degrees;
        localDirty = true;
        MarkWorldDirty();
    }
}
