using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;

/// <summary>
/// Puts generated meshes into a world as child objects: a prop drawing its mesh, with an optional contact shadow.
/// Positions, turns and sizes are local to the parent.
/// </summary>
public static class PropFactory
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
}
