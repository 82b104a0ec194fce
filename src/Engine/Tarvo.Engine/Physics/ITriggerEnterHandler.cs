namespace Tarvo.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger contacts of their object's colliders, or of the
/// colliders carried by their object's rigidbody. <c>other</c> is the collider on the far side of the contact.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
