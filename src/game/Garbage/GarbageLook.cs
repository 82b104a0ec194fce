/*
 * Turns a garbage type and a sort into a small group of coloured mesh objects. Build derives a
 * main, a darker and a lighter colour from ColorOf, then the case for the type calls Part for each
 * piece; the plastic bottle goes through Bottle first. The type picks the shapes and the sort the
 * colours, apart from a few fixed ones such as the can's label. Nothing is remembered between
 * calls: the result is the children left under the view root, placed in its local space, so
 * scaling that root scales the whole look.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Color = Tarvo.Engine.Color;

namespace Tarvo.Game.Garbage;

/// <summary>
/// The low-poly look of each garbage type, built from unit primitives under a view root and coloured by sort, so
/// a player tells the sorts apart at a glance. Every look fits in about half a metre. The sort colours stand apart
/// from each other and from the grass: no sort is green, and metal and glass are light enough to read on it.
/// </summary>
public static class GarbageLook
{
    /// <summary>
    /// The last arm serves None and any value without an arm of its own, so an item whose type has
    /// no config still gets a visible pink rather than an exception; GarbageItemBuilder passes None
    /// in that case.
    /// </summary>
    public static Color ColorOf(GarbageSort sort) => sort switch
    {
        GarbageSort.Plastic => new Color(0.22f, 0.52f, 0.95f),
        GarbageSort.Paper => new Color(0.93f, 0.78f, 0.45f),
        GarbageSort.Glass => new Color(0.36f, 0.88f, 1f),
        GarbageSort.Metal => new Color(0.8f, 0.82f, 0.88f),
        GarbageSort.Organic => new Color(0.96f, 0.52f, 0.16f),
        _ => new Color(0.8f, 0.3f, 0.6f),
    };

    /// <summary>Adds the type's parts under <paramref name="viewRoot"/>, in the colour of <paramref name="sort"/>.</summary>
    public static void Build(Transform viewRoot, GarbageType type, GarbageSort sort)
    {
        var color = ColorOf(sort);
        // Scaling a colour may scale its alpha too, so alpha is put back to 1 to keep the dark
        // parts opaque. Plastic's blue of 0.95 becomes 0.665.
        var dark = (color * 0.7f) with { A = 1f };
        // Goes 35% of the way to white: plastic's red of 0.22 becomes 0.22 + 0.78 * 0.35 = 0.493.
        var light = Color.Lerp(color, Color.White, 0.35f);
        // Nothing under viewRoot is cleared first, so a second call on the same root adds a second
        // set of parts. GarbageStorage measures a carried item by a single MeshRenderer found
        // among its children, so changing the size or order of the parts can change how high the
        // item stacks.
        switch (type)
        {
            case GarbageType.PlasticBottle:
                Bottle(viewRoot, color, light);
                break;
            case GarbageType.PlasticBag:
                Part(viewRoot, "Bag", MeshShape.Sphere, new(0, 0.18f, 0), new(0.45f, 0.36f, 0.3f), Vector3.Zero, color);
                // The handles start at a height of 0.34, about where the bag's rounded surface
                // lies 0.1 from its centre, so they seem to grow out of it.
                Part(viewRoot, "HandleL", MeshShape.Box, new(-0.1f, 0.4f, 0), new(0.05f, 0.12f, 0.05f), Vector3.Zero, light);
                Part(viewRoot, "HandleR", MeshShape.Box, new(0.1f, 0.4f, 0), new(0.05f, 0.12f, 0.05f), Vector3.Zero, light);
                break;
            case GarbageType.Newspaper:
                Part(viewRoot, "Sheets", MeshShape.Box, new(0, 0.04f, 0), new(0.5f, 0.08f, 0.36f), Vector3.Zero, color);
                // The underside is at 0.075 and the sheets end at 0.08, so the fold sinks in
                // slightly and leaves no gap.
                Part(viewRoot, "Fold", MeshShape.Box, new(0.02f, 0.1f, 0), new(0.46f, 0.05f, 0.34f), new(0, 8, 0), light);
                Part(viewRoot, "String", MeshShape.Box, new(0, 0.08f, 0), new(0.04f, 0.15f, 0.38f), Vector3.Zero, dark);
                break;
            case GarbageType.Paper:
                // Sheets 0.06 thick are centred at 0.03, 0.09 and 0.15, so they touch without
                // overlapping. They are turned by -12, 0 and 12 degrees, and the middle one is
                // light so the layers can be told apart.
                for (var i = 0; i < 3; i++)
                    Part(viewRoot, $"Sheet{i}", MeshShape.Box, new(0, 0.03f + i * 0.06f, 0), new(0.4f, 0.06f, 0.3f),
                        new(0, i * 12f - 12f, 0), i % 2 == 0 ? color : light);
                // Spans 0 to 0.2 while the sheets end at 0.18, so the string shows above the pile.
                Part(viewRoot, "String", MeshShape.Box, new(0, 0.1f, 0), new(0.42f, 0.2f, 0.04f), Vector3.Zero, dark);
                break;
            case GarbageType.PizzaBox:
                Part(viewRoot, "Box", MeshShape.Box, new(0, 0.05f, 0), new(0.5f, 0.1f, 0.5f), Vector3.Zero, color);
                // Rests exactly on the box: its underside is at 0.105 - 0.005 = 0.1, the box's
                // top.
                Part(viewRoot, "Lid", MeshShape.Box, new(0, 0.105f, 0), new(0.44f, 0.01f, 0.44f), Vector3.Zero, dark);
                break;
            case GarbageType.Pizza:
                Part(viewRoot, "Crust", MeshShape.Cylinder, new(0, 0.03f, 0), new(0.46f, 0.03f, 0.46f), Vector3.Zero, color);
                // Narrower than the crust, 0.38 against 0.46, which leaves a rim in the sort's
                // colour; the topping's own colour is the same for any sort.
                Part(viewRoot, "Topping", MeshShape.Cylinder, new(0, 0.05f, 0), new(0.38f, 0.02f, 0.38f), Vector3.Zero,
                    new Color(0.75f, 0.3f, 0.15f));
                break;
            case GarbageType.Apple:
                // An eaten apple: its core between the top and the bottom.
                Part(viewRoot, "Top", MeshShape.Sphere, new(0, 0.25f, 0), new(0.22f, 0.1f, 0.22f), Vector3.Zero, color);
                Part(viewRoot, "Core", MeshShape.Cylinder, new(0, 0.14f, 0), new(0.12f, 0.1f, 0.12f), Vector3.Zero, light);
                Part(viewRoot, "Bottom", MeshShape.Sphere, new(0, 0.04f, 0), new(0.22f, 0.08f, 0.22f), Vector3.Zero, color);
                // The stem starts at 0.285 and the top sphere ends at 0.3, so the two overlap.
                Part(viewRoot, "Stem", MeshShape.Box, new(0, 0.32f, 0), new(0.02f, 0.07f, 0.02f), Vector3.Zero, dark);
                break;
            case GarbageType.Banana:
                Part(viewRoot, "Peel", MeshShape.Capsule, new(0, 0.07f, 0), new(0.12f, 0.2f, 0.12f), new(0, 0, 90), color);
                for (var i = 0; i < 3; i++)
                {
                    var angle = i * 120f;
                    // The flaps spread at 0, 120 and 240 degrees around one end of the peel, at X
                    // 0.22. For i = 1 the direction is (-0.5, 0, 0.866), which puts the centre at
                    // about (0.16, 0.03, 0.104).
                    var direction = new Vector3(MathF.Cos(angle * MathF.PI / 180f), 0, MathF.Sin(angle * MathF.PI / 180f));
                    // The yaw is negative because a positive turn about Y swings the X axis
                    // towards -Z; with -angle the flap's long side points along its direction.
                    Part(viewRoot, $"Flap{i}", MeshShape.Box, new Vector3(0.22f, 0.03f, 0) + direction * 0.12f,
                        new(0.18f, 0.03f, 0.07f), new(0, -angle, 0), light);
                }
                break;
            case GarbageType.GlassBottle:
                // A wine bottle standing upright, unlike the crushed plastic one.
                Part(viewRoot, "Body", MeshShape.Cylinder, new(0, 0.16f, 0), new(0.16f, 0.16f, 0.16f), Vector3.Zero, color,
                    SurfaceKind.Shiny);
                Part(viewRoot, "Shoulder", MeshShape.Sphere, new(0, 0.32f, 0), new(0.16f, 0.08f, 0.16f), Vector3.Zero, color,
                    SurfaceKind.Shiny);
                Part(viewRoot, "Neck", MeshShape.Cylinder, new(0, 0.42f, 0), new(0.06f, 0.07f, 0.06f), Vector3.Zero, dark,
                    SurfaceKind.Shiny);
                break;
            case GarbageType.Jar:
                Part(viewRoot, "Jar", MeshShape.Cylinder, new(0, 0.15f, 0), new(0.26f, 0.15f, 0.26f), Vector3.Zero, color,
                    SurfaceKind.Shiny);
                // Takes the metal colour whatever the jar's sort is, so the lid does not read as
                // glass.
                Part(viewRoot, "Lid", MeshShape.Cylinder, new(0, 0.32f, 0), new(0.24f, 0.025f, 0.24f), Vector3.Zero,
                    ColorOf(GarbageSort.Metal), SurfaceKind.Shiny);
                break;
            case GarbageType.Can:
                Part(viewRoot, "Can", MeshShape.Cylinder, new(0, 0.12f, 0), new(0.16f, 0.12f, 0.16f), Vector3.Zero, color,
                    SurfaceKind.Shiny);
                // Slightly wider than the can, 0.165 against 0.16; at equal widths the two
                // surfaces would coincide and flicker.
                Part(viewRoot, "Label", MeshShape.Cylinder, new(0, 0.12f, 0), new(0.165f, 0.05f, 0.165f), Vector3.Zero,
                    new Color(0.85f, 0.2f, 0.2f));
                break;
            case GarbageType.MetalBar:
                Part(viewRoot, "Bar", MeshShape.Box, new(0, 0.06f, 0), new(0.55f, 0.12f, 0.16f), Vector3.Zero, color,
                    SurfaceKind.Shiny);
                // Reaches from 0.116 to 0.126 while the bar ends at 0.12, so the patch stands out
                // instead of sharing the bar's top face.
                Part(viewRoot, "Rust", MeshShape.Box, new(0.12f, 0.121f, 0), new(0.16f, 0.01f, 0.12f), Vector3.Zero,
                    new Color(0.6f, 0.35f, 0.2f));
                break;
            case GarbageType.Pipe:
                Part(viewRoot, "Pipe", MeshShape.Cylinder, new(0, 0.08f, 0), new(0.16f, 0.28f, 0.16f), new(0, 0, 90), color,
                    SurfaceKind.Shiny);
                // X 0.28 repeats the pipe's Y scale, which the 90 degree turn lays along X; change
                // both together or the flange leaves the pipe's end.
                Part(viewRoot, "Flange", MeshShape.Cylinder, new(0.28f, 0.08f, 0), new(0.22f, 0.03f, 0.22f), new(0, 0, 90),
                    dark, SurfaceKind.Shiny);
                break;
            default:
                // Reached by None and by any type without a case, so an item never ends up without
                // a mesh.
                Part(viewRoot, "Lump", MeshShape.Sphere, new(0, 0.15f, 0), new(0.3f), Vector3.Zero, color);
                break;
        }
    }

    /// <summary>
    /// The three pieces share the height 0.09 and follow each other along X, so moving or resizing
    /// one means adjusting its neighbours. The cap stays matte by Part's default.
    /// </summary>
    private static void Bottle(Transform viewRoot, Color body, Color cap)
    {
        const SurfaceKind surface = SurfaceKind.Shiny;
        // Lying on its side, as litter does.
        Part(viewRoot, "Body", MeshShape.Cylinder, new(0, 0.09f, 0), new(0.18f, 0.16f, 0.18f), new(0, 0, 90), body, surface);
        // The turn is -90, not 90 as for the body, so that the cone's own up axis points to +X,
        // towards the cap.
        Part(viewRoot, "Neck", MeshShape.Cone, new(0.22f, 0.09f, 0), new(0.18f, 0.12f, 0.18f), new(0, 0, -90), body, surface);
        Part(viewRoot, "Cap", MeshShape.Cylinder, new(0.3f, 0.09f, 0), new(0.07f, 0.025f, 0.07f), new(0, 0, 90), cap);
    }

    /// <summary>
    /// Position, turn and scale are local to the parent. No collider is added, since
    /// GarbageItemBuilder gives the item its colliders separately.
    /// </summary>
    private static void Part(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 scale,
        Vector3 eulerDegrees, Color color, SurfaceKind surface = SurfaceKind.Matte)
    {
        var part = parent.GameObject.World.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathUtil.Euler(eulerDegrees);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Surface = surface;
    }
}
