/*
 * Fills a headless world with fixed trigger colliders and moving ones, then has FrameMeter time
 * whole host frames. The movers steer themselves: Circler.Update sets the transform from the
 * clock, and the resulting contacts reach ContactCounter through the trigger handler interfaces.
 * Run keeps the counters so that it can add up their enters once the timing is over.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Physics;

namespace Tarvo.Bench;

/// <summary>2 000 static triggers (spheres, boxes, capsules) over a 100 × 100 m level and 200 kinematic bodies
/// with trigger spheres circling through them, each counting its enters and exits.</summary>
public static class PhysicsBench
{
    private const float LevelSize = 100f;
    private const int StaticCount = 2000;
    private const int MoverCount = 200;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var random = new Random(4321);
        for (var i = 0; i < StaticCount; i++)
            AddStatic(world, i, random);
        var counters = new ContactCounter[MoverCount];
        for (var i = 0; i < MoverCount; i++)
            counters[i] = AddMover(world, i, random);

        FrameMeter.Measure($"physics: {StaticCount} static triggers, {MoverCount} moving bodies", () => host.RunFrame(),
            warmupFrames: 600, frames: 1800);
        // The counters start with the first frame, so the total covers the 600 warm-up frames as
        // well as the 1800 measured ones.
        var contacts = 0L;
        foreach (var counter in counters)
            contacts += counter.Enters;
        Console.WriteLine($"  {contacts} enters, {world.Physics.ContactCount} pairs in contact now");
    }

    private static void AddStatic(World world, int index, Random random)
    {
        var gameObject = world.CreateObject("static" + index);
        gameObject.Transform.Position = new Vector3(random.NextSingle() * LevelSize, 0.5f, random.NextSingle() * LevelSize);
        gameObject.Transform.EulerAngles = new Vector3(0, random.NextSingle() * 360f, 0);
        // Cycling by index splits the 2000 statics almost evenly: 667 spheres, 667 boxes and 666
        // capsules.
        Collider collider = (index % 3) switch
        {
            0 => gameObject.AddComponent<SphereCollider>(),
            1 => gameObject.AddComponent<BoxCollider>(),
            _ => gameObject.AddComponent<CapsuleCollider>(),
        };
        collider.IsTrigger = true;
    }

    private static ContactCounter AddMover(World world, int index, Random random)
    {
        var gameObject = world.CreateObject("mover" + index);
        gameObject.AddComponent<SphereCollider>().IsTrigger = true;
        gameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var circler = gameObject.AddComponent<Circler>();
        circler.Centre = new Vector3(random.NextSingle() * LevelSize, 0.5f, random.NextSingle() * LevelSize);
        circler.Radius = 2f + random.NextSingle() * 10f;
        circler.Phase = random.NextSingle() * MathF.Tau;
        return gameObject.AddComponent<ContactCounter>();
    }

    private sealed class Circler : Component
    {
        public Vector3 Centre;
        public float Radius;
        public float Phase;

        protected override void Update()
        {
            // Dividing by Radius gives each mover the same speed of 4 units per second along its
            // circle: radius 2 turns at 2 radians per second, radius 12 at a third of one. Radius
            // must not be zero; AddMover sets it from 2 up to 12.
            var angle = Phase + (float)Time.Time * 4f / Radius;
            Transform.Position = Centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius;
        }
    }

    private sealed class ContactCounter : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public int Enters;
        public int Exits;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
    }
}
