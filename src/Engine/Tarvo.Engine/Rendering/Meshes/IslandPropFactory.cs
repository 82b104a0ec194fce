using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;

/// <summary>
/// Puts generated meshes into a world as child objects: a prop with an optional contact shadow, the sea, its foam
/// ring and an island body. Positions, turns and sizes are local to the parent.
/// </summary>
public static class IslandPropFactory
{
    /// <summary>A prop turned <paramref name="yaw"/> radians about +Y, scaled evenly; a shadow when the radius is positive.</summary>
    public static MeshRenderer Prop(Transform parent, string name, MeshData mesh, Vector3 position, float yaw = 0f,
        float scale = 1f, float shadowRadius = 0f, Color? tint = null) =>
        Prop(parent, name, mesh, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), new Vector3(scale),
            shadowRadius, tint);

    public static MeshRenderer Prop(Transform parent, string name, MeshData mesh, Vector3 position, Quaternion rotation,
        Vector3 scale, float shadowRadius = 0f, Color? tint = null)
    {
        var gameObject = parent.GameObject.World.CreateObject(name, parent);
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalRotation = rotation;
        gameObject.Transform.LocalScale = scale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = mesh;
        renderer.Color = tint ?? Color.White;
        if (shadowRadius > 0f)
            gameObject.AddComponent<BlobShadow>().Radius = shadowRadius * MathF.Max(scale.X, scale.Z);
        return renderer;
    }

    /// <summary>The sea surface at height 0: see-through and waving, tinted (alpha sets how much of the shelf shows).</summary>
    public static MeshRenderer Sea(Transform parent, MeshData sea, Color tint)
    {
        var renderer = Prop(parent, "sea", sea, Vector3.Zero, tint: tint);
        renderer.Surface = SurfaceKind.Water;
        return renderer;
    }

    /// <summary>The surf ring around an island, drawn just above the sea, moving with its waves and pulsing.</summary>
    public static MeshRenderer Foam(Transform parent, MeshData foam, float opacity = 0.5f)
    {
        var renderer = Prop(parent, "foam", foam, new Vector3(0f, 0.03f, 0f), tint: Color.White.WithAlpha(opacity));
        renderer.Surface = SurfaceKind.Foam;
        renderer.GameObject.AddComponent<FoamPulse>().Opacity = opacity;
        return renderer;
    }

    /// <summary>An island body built from its grass outline, with the foam ring around it.</summary>
    public static MeshRenderer Island(Transform parent, string name, ReadOnlySpan<Vector2> outline, IslandStyle style,
        float foamOpacity = 0.5f)
    {
        var builder = new MeshBuilder();
        IslandMeshBuilder.Build(builder, outline, style);
        var island = Prop(parent, name, builder.ToMeshData(), Vector3.Zero);
        builder.Clear();
        PropMeshes.Foam(builder, outline, style);
        Foam(island.Transform, builder.ToMeshData(), foamOpacity);
        return island;
    }
}
