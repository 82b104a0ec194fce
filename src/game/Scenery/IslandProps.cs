using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Scenery;

/// <summary>Puts the sea, its foam ring and an island body into a world as children of a parent.</summary>
public static class IslandProps
{
    /// <summary>The sea surface at height 0: see-through and waving, tinted (alpha sets how much of the shelf shows).</summary>
    public static MeshRenderer Sea(Transform parent, MeshData sea, Color tint)
    {
        var renderer = PropFactory.Prop(parent, "sea", sea, Vector3.Zero, tint: tint);
        renderer.Surface = SurfaceKind.Water;
        return renderer;
    }

    /// <summary>The surf ring around an island, drawn just above the sea, moving with its waves and pulsing.</summary>
    public static MeshRenderer Foam(Transform parent, MeshData foam, float opacity = 0.5f)
    {
        var renderer = PropFactory.Prop(parent, "foam", foam, new Vector3(0f, 0.03f, 0f), tint: Color.White.WithAlpha(opacity));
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
        var island = PropFactory.Prop(parent, name, builder.ToMeshData(), Vector3.Zero);
        builder.Clear();
        SeaMeshes.Foam(builder, outline, style);
        Foam(island.Transform, builder.ToMeshData(), foamOpacity);
        return island;
    }
}
