namespace Vantorix.Platform.Physics;

/// <summary>A body that follows its object's transform when game code moves the object.</summary>
internal interface IPhysicsPose
{
    void OnTransformMoved();
}
