/*
 * Supplies the shared ground for the physics tests: a headless host, a log in memory, and helpers
 * that build objects with colliders, bodies and recorders. A test places its objects, attaches
 * recorders, runs frames through the host and then reads the recorded calls or queries the physics
 * world.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Tests.Physics;

/// <summary>Records every trigger callback its object receives as "Enter other", "Stay other" or "Exit other".</summary>
public sealed class ContactRecorder : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<string> Calls { get; } = new();
    public Action<Collider>? OnEnter { get; set; }

    /// <summary>
    /// The added space makes the whole kind match: "Stay" counts "Stay ball" but "Sta" counts
    /// nothing.
    /// </summary>
    public int Count(string kind) => Calls.Count(c => c.StartsWith(kind + " ", StringComparison.Ordinal));
    public IEnumerable<string> EntersAndExits => Calls.Where(c => !c.StartsWith("Stay", StringComparison.Ordinal));

    public void OnTriggerEnter(Collider other)
    {
        // Recorded before the hook runs, so a hook that counts enters sees its own, and one that
        // throws still leaves its entry.
        Calls.Add("Enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Calls.Add("Stay " + other.Name);
    public void OnTriggerExit(Collider other) => Calls.Add("Exit " + other.Name);
}

/// <summary>
/// Tests cast index % 3 to this type, so the values must stay 0 to 2.
/// </summary>
public enum Shape
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>A headless world with helpers to place colliders and bodies.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture()
    {
        // Log is already set here, because property initializers run before the constructor body.
        Host = new HeadlessHost(new Logger(Log));
    }

    protected MemoryLogSink Log { get; } = new();
    protected HeadlessHost Host { get; }
    protected World World => Host.World;
    protected PhysicsWorld Physics => World.Physics;

    public void Dispose() => Host.Dispose();

    /// <summary>An object with a unit-sized collider of the given shape (sphere radius 0.5, box 1 m, capsule
    /// radius 0.5 and height 2 along Y).</summary>
    protected Collider Place(string name, Shape shape, Vector3 position, bool trigger = true, int layer = 0,
        Transform? parent = null)
    {
        var gameObject = World.CreateObject(name, parent);
        gameObject.Layer = layer;
        // This is a world position even under a parent: y 4 below a parent at y 5 gives a local
        // offset of -1.
        gameObject.Transform.Position = position;
        Collider collider = shape switch
        {
            Shape.Sphere => gameObject.AddComponent<SphereCollider>(),
            Shape.Box => gameObject.AddComponent<BoxCollider>(),
            _ => gameObject.AddComponent<CapsuleCollider>(),
        };
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>
    /// Kinematic by default, so gravity leaves the object where the test puts it while it still
    /// counts as a rigidbody for contacts.
    /// </summary>
    protected static Rigidbody AddBody(Collider collider, bool kinematic = true)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    protected static ContactRecorder Record(Component on) => on.GameObject.AddComponent<ContactRecorder>();

    /// <summary>
    /// Moves first and then runs one frame, so that frame's step already sees the new position.
    /// </summary>
    protected void MoveAndStep(Component target, Vector3 position)
    {
        target.Transform.Position = position;
        Host.RunFrame();
    }
}
