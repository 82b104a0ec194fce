/*
 * Builds a small playable island in code and moves ten capsule workers over it. Build creates the
 * camera, scenery and HUD, then hands the joystick and the worker transforms to a DemoCrowd
 * component. From then on DemoCrowd.Update does the work: it reads the stick, moves one shared
 * centre, keeps that inside an ellipse and eases each worker towards its own slot around it.
 * GroundHeight ties the two classes together, since scenery, render settings and worker height use
 * it.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

namespace Tarvo.Desktop;

/// <summary>
/// A small island with a crowd of workers that follows the player's direction (drag, keys or stick).
/// Stands in for the game until the level flow arrives, so every input path and the renderer are exercised.
/// </summary>
internal static class DemoScene
{
    public const float GroundHeight = 0.5f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 16, -14);
        camera.Transform.LookAt(new Vector3(0, 0, 1));

        AddPrimitive(world, "sea", MeshShape.Plane, new Vector3(0, -0.05f, 0), new Vector3(400, 1, 400), Color.FromBytes(40, 190, 200));
        AddPrimitive(world, "beach", MeshShape.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(26, 0.5f, 22), Color.FromBytes(244, 222, 160));
        AddPrimitive(world, "grass", MeshShape.Cylinder, new Vector3(0, 0.0f, 0), new Vector3(22, 0.5f, 18), Color.FromBytes(120, 200, 90));
        world.Rendering.Settings.GroundHeight = GroundHeight;

        var palms = new[] { new Vector3(-7, 0, 4), new Vector3(6, 0, 5), new Vector3(-4, 0, -5), new Vector3(8, 0, -2) };
        foreach (var at in palms)
            AddPalm(world, at);

        var crowd = world.CreateObject("crowd").AddComponent<DemoCrowd>();
        crowd.Joystick = BuildHud(world);
        for (var i = 0; i < 10; i++)
        {
            // Workers all start at the origin; DemoCrowd.Update spreads them out to their slots
            // over the first frames. The order of adding to Workers decides the slot each one
            // gets.
            var worker = AddPrimitive(world, $"worker {i}", MeshShape.Capsule, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f),
                Color.FromBytes(255, 170, 60));
            worker.AddComponent<BlobShadow>().Radius = 0.45f;
            crowd.Workers.Add(worker.Transform);
        }
    }

    private static FloatingJoystick BuildHud(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "HUD");
        var joystick = UiFactory.CreateJoystick("Joystick", canvas.Transform, 110f);

        var counter = UiFactory.CreateImage("Coins", canvas.Transform, Color.White);
        counter.CornerRadius = 40;
        counter.Shadow = true;
        counter.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(340, 84), new Vector2(0, -70));
        var coin = UiFactory.CreateImage("Coin", counter.Transform, Color.White, "ui/coin");
        coin.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(50, 0));
        var amount = UiFactory.CreateText("Amount", counter.Transform, "1,250", 40);
        amount.Color = Color.FromBytes(50, 50, 60);
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.RectTransform!.OffsetMin = new Vector2(70, 0);

        var hint = UiFactory.CreateText("Hint", canvas.Transform, "Drag, WASD or the left stick to move the crew", 30);
        hint.Alignment = TextAnchor.LowerCenter;
        hint.Color = Color.White;
        hint.Shadow = true;
        hint.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(1200, 60), new Vector2(0, 60));
        return joystick;
    }

    private static void AddPalm(World world, Vector3 at)
    {
        // The palm's own Y is added to the ground height, so positions are given with Y = 0; the
        // trunk's origin then lies at 2.0 and the leaves' at 3.7.
        AddPrimitive(world, "palm trunk", MeshShape.Cylinder, at + new Vector3(0, GroundHeight + 1.5f, 0), new Vector3(0.3f, 1.5f, 0.3f), Color.FromBytes(150, 100, 60));
        AddPrimitive(world, "palm leaves", MeshShape.Cone, at + new Vector3(0, GroundHeight + 3.2f, 0), new Vector3(2.4f, 0.8f, 2.4f), Color.FromBytes(60, 160, 70));
    }

    private static GameObject AddPrimitive(World world, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var gameObject = world.CreateObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        // The shape alone selects the water surface, so a plane added for anything else would be
        // drawn as water too.
        if (shape == MeshShape.Plane)
            renderer.Surface = SurfaceKind.Water;
        return gameObject;
    }
}

/// <summary>Moves a loose formation of workers in the direction the player asks for, inside the island.</summary>
internal sealed class DemoCrowd : Component
{
    private const float Speed = 5f;
    private const float IslandRadiusX = 10f;
    private const float IslandRadiusZ = 8f;

    public readonly List<Transform> Workers = new();
    public FloatingJoystick? Joystick;
    /// <summary>
    /// Centre of the formation, kept between frames. Its Y stays 0; worker height is set separately
    /// in Update.
    /// </summary>
    private Vector3 m_centre;

    protected override void Update()
    {
        var direction = ReadDirection();
        // The stick's Y becomes world Z, so pushing up moves the crew away from the camera.
        m_centre += new Vector3(direction.X, 0, direction.Y) * Speed * Time.DeltaTime;
        m_centre = ClampToIsland(m_centre);
        for (var i = 0; i < Workers.Count; i++)
        {
            var slot = m_centre + FormationOffset(i);
            var worker = Workers[i];
            var target = new Vector3(slot.X, DemoScene.GroundHeight + 0.6f, slot.Z);
            // The exponential makes easing independent of frame rate: at 1/60 s a worker covers
            // about 12% of the remaining distance, and a zero time step leaves it in place.
            worker.Position = Vector3.Lerp(worker.Position, target, 1f - MathF.Exp(-8f * Time.DeltaTime));
        }
    }

    private Vector2 ReadDirection()
    {
        var direction = Joystick?.Direction ?? Vector2.Zero;
        // Only inputs longer than 1 are shortened, so a half-pushed stick still gives half speed
        // and a zero vector is never normalized, which would yield NaN.
        return direction.Length() > 1f ? Vector2.Normalize(direction) : direction;
    }

    private static Vector3 FormationOffset(int index)
    {
        if (index == 0)
            return Vector3.Zero;
        // Index 0 is the centre, 1 to 6 form a ring of radius 1.1, and later ones go at 30° steps
        // on radius 2.2. Index 8 gives angle 30° and offset (1.91, 0, 1.1). From index 19 on,
        // slots would repeat.
        var ring = index < 7 ? 1 : 2;
        var perRing = ring == 1 ? 6 : 12;
        var angle = (index - (ring == 1 ? 1 : 7)) * MathF.Tau / perRing;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * ring * 1.1f;
    }

    private static Vector3 ClampToIsland(Vector3 p)
    {
        // Ellipse equation: e is 1 on the edge. Dividing by its root pulls an outside point
        // straight back towards the origin, so (20, 0, 0) gives e = 4 and becomes (10, 0, 0). Only
        // the centre is limited; outer workers can stand up to 2.2 beyond it.
        var e = p.X * p.X / (IslandRadiusX * IslandRadiusX) + p.Z * p.Z / (IslandRadiusZ * IslandRadiusZ);
        return e <= 1f ? p : p / MathF.Sqrt(e);
    }
}
