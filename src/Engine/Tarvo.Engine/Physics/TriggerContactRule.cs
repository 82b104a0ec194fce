namespace Tarvo.Engine.Physics;

/// <summary>Which overlapping pairs report trigger contacts.</summary>
public enum TriggerContactRule
{
    /// <summary>At least one collider is a trigger and at least one side has a rigidbody (kinematic or not).</summary>
    TriggerAndRigidbody,

    /// <summary>At least one collider is a trigger, with or without rigidbodies.</summary>
    AnyTrigger,
}
