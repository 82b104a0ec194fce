/*
 * Appends triangles for boxes, planes, turned solids and icospheres to a MeshBuilder. Cylinder,
 * Cone, Capsule and UvSphere reduce to a (radius, height) profile that Lathe sweeps around Y,
 * while IcoSphere and Rock split an icosahedron and pass its corners through a Displace function.
 * Nothing is kept between calls: a caller sets the colour and Detail on the builder first, and can
 * move the new vertices afterwards with TransformFrom. Detail thins just the lathed shapes, in
 * their segments and in the rings of capsules and spheres.
 */
using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;

/// <summary>Low-poly shapes written into a <see cref="MeshBuilder"/> in the builder's current colour.</summary>
public static class MeshShapes
{
    public static void Box(MeshBuilder builder, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (var axis = 0; axis < 3; axis++)
        {
            // The next two axes in cyclic order span the face: for axis 1, n is Y, u is Z and v is
            // X. AddQuadFacing settles the winding, so both sides can list their corners alike.
            var n = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            var hn = Vector3.Dot(h, n);
            var hu = Vector3.Dot(h, u) * u;
            var hv = Vector3.Dot(h, v) * v;
            for (var side = -1; side <= 1; side += 2)
            {
                var c = center + n * hn * side;
                builder.AddQuadFacing(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n * side, builder.CurrentColor);
            }
        }
    }

    /// <summary>A flat-topped plane on XZ facing up, split into cells (more cells let the sea shader bend it).</summary>
    public static void Plane(MeshBuilder builder, Vector3 center, Vector2 size, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var origin = center - new Vector3(size.X, 0f, size.Y) * 0.5f;
        var step = new Vector2(size.X / cellsX, size.Y / cellsZ);
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var a = origin + new Vector3(x * step.X, 0f, z * step.Y);
                var b = a + new Vector3(step.X, 0f, 0f);
                var c = a + new Vector3(step.X, 0f, step.Y);
                var d = a + new Vector3(0f, 0f, step.Y);
                // With positive sizes a, b, c winds face down (its cross product points along -Y),
                // so AddQuadFacing swaps b and d to turn the cell up.
                builder.AddQuadFacing(a, b, c, d, Vector3.UnitY, builder.CurrentColor);
            }
        }
    }

    /// <summary>A cylinder (or a cone with <paramref name="radiusTop"/> 0) standing on the XZ plane around its centre.</summary>
    public static void Cylinder(MeshBuilder builder, Vector3 center, float radiusBottom, float radiusTop, float height,
        int segments = 10, bool smooth = false)
    {
        var top = height * 0.5f;
        // Rim points are doubled so that smooth shading keeps a hard edge between caps and side.
        // With radiusTop 0 the first three points coincide; Lathe skips the empty edges between
        // them and the side closes to a tip.
        Span<Vector2> profile = stackalloc Vector2[]
        {
            new(0f, top), new(radiusTop, top), new(radiusTop, top),
            new(radiusBottom, -top), new(radiusBottom, -top), new(0f, -top),
        };
        Lathe(builder, center, profile, segments, smooth);
    }

    public static void Cone(MeshBuilder builder, Vector3 center, float radius, float height, int segments = 10) =>
        Cylinder(builder, center, radius, 0f, height, segments);

    /// <summary>A capsule along Y: <paramref name="height"/> is the full length, caps included.</summary>
    public static void Capsule(MeshBuilder builder, Vector3 center, float radius, float height, int segments = 12,
        int capRings = 4, bool smooth = true)
    {
        capRings = Math.Max(1, builder.Sides(capRings, 2));
        // Half the straight part between the caps: radius 0.5 and height 2 give 0.5. A height
        // below two radii gives 0, which leaves a sphere of the given radius.
        var half = Math.Max(0f, height * 0.5f - radius);
        Span<Vector2> profile = stackalloc Vector2[capRings * 2 + 2];
        var index = 0;
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI * 0.5f * i / capRings;
            profile[index++] = new Vector2(radius * MathF.Sin(angle), half + radius * MathF.Cos(angle));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI * 0.5f * i / capRings;
            profile[index++] = new Vector2(radius * MathF.Cos(angle), -half - radius * MathF.Sin(angle));
        }
        Lathe(builder, center, profile, segments, smooth);
    }

    public static void UvSphere(MeshBuilder builder, Vector3 center, float radius, int segments = 12, int rings = 8,
        bool smooth = true)
    {
        rings = Math.Max(2, builder.Sides(rings, 4));
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = MathF.PI * i / rings;
            profile[i] = new Vector2(radius * MathF.Sin(angle), radius * MathF.Cos(angle));
        }
        Lathe(builder, center, profile, segments, smooth);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from top to bottom, around the Y axis. Repeating a point
    /// makes a hard edge there when <paramref name="smooth"/> is on; triangles that collapse at the axis are skipped.
    /// </summary>
    public static void Lathe(MeshBuilder builder, Vector3 center, ReadOnlySpan<Vector2> profile, int segments, bool smooth)
    {
        // At detail 0.6, 12 segments become 7, while a request for 4 stays 4 because the minimum
        // is capped at the count asked for. Callers pass segments unreduced, so they shrink once.
        segments = Math.Max(3, builder.Sides(segments, 6));
        Span<Vector2> normals = stackalloc Vector2[profile.Length];
        ProfileNormals(profile, normals);
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            if (Vector2.DistanceSquared(profile[k], profile[k + 1]) < 1e-12f)
                continue;
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                // The corner order below faces outward when the profile runs from top to bottom.
                // Nothing turns the triangles afterwards, so a profile listed upwards would come
                // out inside out.
                var upper0 = Revolve(center, profile[k], a0);
                var upper1 = Revolve(center, profile[k], a1);
                var lower0 = Revolve(center, profile[k + 1], a0);
                var lower1 = Revolve(center, profile[k + 1], a1);
                if (profile[k].X > 1e-6f)
                    AddLatheTriangle(builder, smooth, lower0, upper0, upper1,
                        RevolveNormal(normals[k + 1], a0), RevolveNormal(normals[k], a0), RevolveNormal(normals[k], a1));
                // At the axis both lower corners meet and this triangle has no area. The tolerance
                // also catches a pole that float rounding left slightly off the axis.
                if (profile[k + 1].X > 1e-6f)
                    AddLatheTriangle(builder, smooth, lower0, upper1, lower1,
                        RevolveNormal(normals[k + 1], a0), RevolveNormal(normals[k], a1), RevolveNormal(normals[k + 1], a1));
            }
        }
    }

    /// <summary>A flat-shaded icosphere; each subdivision splits every face into four.</summary>
    public static void IcoSphere(MeshBuilder builder, Vector3 center, float radius, int subdivisions = 1) =>
        IcoSphere(builder, center, radius, subdivisions, static (p, _) => p, 0);

    /// <summary>
    /// A lumpy, flattened icosphere. The same <paramref name="seed"/> always gives the same rock; shared corners move
    /// together so the surface stays closed.
    /// </summary>
    public static void Rock(MeshBuilder builder, Vector3 center, float radius, int seed, float lumpiness = 0.28f)
    {
        // The scale runs from 1 - lumpiness to 1 + lumpiness, 0.72 to 1.28 by default, and 0.7
        // flattens the height. The hash sees the unit point, so moving or resizing a rock keeps
        // its shape.
        IcoSphere(builder, center, radius, 1, (p, s) =>
        {
            var scale = 1f + (Hash01(p, s) - 0.5f) * 2f * lumpiness;
            return new Vector3(p.X * scale, p.Y * scale * 0.7f, p.Z * scale);
        }, seed);
    }

    /// <summary>
    /// Moves a point of the unit sphere before the radius and centre are applied. It must return
    /// the same result for the same point and seed: faces displace their shared corners separately
    /// and would otherwise come apart.
    /// </summary>
    private delegate Vector3 Displace(Vector3 unitPoint, int seed);

    private static void IcoSphere(MeshBuilder builder, Vector3 center, float radius, int subdivisions, Displace displace,
        int seed)
    {
        var faces = IcosahedronFaces();
        // Each round multiplies the 20 faces by four: one gives 80, and the cap of four gives
        // 5120.
        for (var i = 0; i < Math.Clamp(subdivisions, 0, 4); i++)
            faces = Subdivide(faces);
        foreach (var (a, b, c) in faces)
        {
            var pa = center + displace(a, seed) * radius;
            var pb = center + displace(b, seed) * radius;
            var pc = center + displace(c, seed) * radius;
            // The mean of the undisplaced corners points away from the centre, so it marks the
            // outward side wherever the sphere stands.
            builder.AddTriangleFacing(pa, pb, pc, (a + b + c) / 3f, builder.CurrentColor);
        }
    }

    private static List<(Vector3, Vector3, Vector3)> IcosahedronFaces()
    {
        // The golden ratio, about 1.618. The corners below belong to three crossed rectangles with
        // sides 2 and 2t and lie equally far from the origin; normalising puts them on the unit
        // sphere.
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] v =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < v.Length; i++)
            v[i] = Vector3.Normalize(v[i]);
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var faces = new List<(Vector3, Vector3, Vector3)>(20);
        for (var i = 0; i < f.Length; i += 3)
            faces.Add((v[f[i]], v[f[i + 1]], v[f[i + 2]]));
        return faces;
    }

    private static List<(Vector3, Vector3, Vector3)> Subdivide(List<(Vector3, Vector3, Vector3)> faces)
    {
        var result = new List<(Vector3, Vector3, Vector3)>(faces.Count * 4);
        foreach (var (a, b, c) in faces)
        {
            // Midpoints are pushed out to the unit sphere. Neighbouring faces compute a shared
            // edge's midpoint from the same two corners, so they agree and no gap opens.
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            result.Add((a, ab, ca));
            result.Add((b, bc, ab));
            result.Add((c, ca, bc));
            result.Add((ab, bc, ca));
        }
        return result;
    }

    /// <summary>
    /// Gives each point the mean direction of the edges beside it. Where a cap (0, 1) meets a side
    /// (1, 0), a single point gets about (0.71, 0.71); a doubled one gets (0, 1) and (1, 0), as the
    /// empty edge between the copies adds zero. UnitX stands in when the sum vanishes, which avoids
    /// NaN.
    /// </summary>
    private static void ProfileNormals(ReadOnlySpan<Vector2> profile, Span<Vector2> normals)
    {
        for (var k = 0; k < profile.Length; k++)
        {
            var sum = Vector2.Zero;
            if (k > 0)
                sum += EdgeNormal(profile[k - 1], profile[k]);
            if (k + 1 < profile.Length)
                sum += EdgeNormal(profile[k], profile[k + 1]);
            normals[k] = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitX;
        }
    }

    // Outward normal of a profile edge walked from top to bottom; zero for a repeated point.
    private static Vector2 EdgeNormal(Vector2 from, Vector2 to)
    {
        // A quarter turn: the side edge (0, -2) becomes (2, 0), pointing away from the axis.
        var edge = to - from;
        return edge.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(-edge.Y, edge.X));
    }

    private static void AddLatheTriangle(MeshBuilder builder, bool smooth, Vector3 a, Vector3 b, Vector3 c,
        Vector3 na, Vector3 nb, Vector3 nc)
    {
        if (smooth)
            builder.AddTriangle(a, b, c, na, nb, nc);
        else
            builder.AddTriangle(a, b, c);
    }

    private static Vector3 Revolve(Vector3 center, Vector2 point, float angle) =>
        center + new Vector3(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));

    private static Vector3 RevolveNormal(Vector2 normal, float angle) =>
        new(normal.X * MathF.Cos(angle), normal.Y, normal.X * MathF.Sin(angle));

    /// <summary>A repeatable 0..1 value for a point and seed (positions are rounded so shared corners agree).</summary>
    public static float Hash01(Vector3 p, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B9u;
            // Coordinates count in thousandths. The step through int lets negative values wrap to
            // their own bit patterns.
            h ^= (uint)(int)MathF.Round(p.X * 1000f) * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)(int)MathF.Round(p.Y * 1000f) * 0xC2B2AE35u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)(int)MathF.Round(p.Z * 1000f) * 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            // The low 24 bits over 2^24: a float holds them exactly, so the result can be 0 but
            // stays below 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
