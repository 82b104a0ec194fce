using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Draws a unit primitive (or a custom mesh) with the object's transform and its own colour. Unit primitives are
/// centred on the origin: a 1×1×1 box, a sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 2,
/// a cone of diameter 1 and height 1, and a 1×1 plane in XZ facing up; the transform's scale sizes them.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;
    public MeshData? Mesh;
    public Color Color = Color.White;
    public SurfaceKind Surface = SurfaceKind.Matte;

    /// <summary>
    /// Seconds this copy's vertex animation (sway, waves) runs ahead of the clock, on top of the phase the mesh's
    /// vertices carry: copies of one mesh move out of step while they share the mesh, and so still draw together.
    /// </summary>
    public float AnimationPhase;

    /// <summary>A shader of its own instead of the lit look; at <see cref="Material.OverlayQueue"/> a screen overlay.</summary>
    public Material? Material;

    /// <summary>World-space bounds of the unit primitive under the current transform.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            if (Shape == MeshShape.Custom && Mesh != null)
            {
                foreach (var p in Mesh.Positions)
                {
                    var w = Vector3.Transform(p, matrix);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
                return Bounds.FromMinMax(min, max);
            }
            var halfHeight = HalfHeightOf(Shape);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -halfHeight : halfHeight, (i & 4) == 0 ? -0.5f : 0.5f);
                var w = Vector3.Transform(corner, matrix);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Bounds before the transform: the unit primitive's, or the custom mesh's (empty without one).</summary>
    public Bounds LocalBounds => Shape switch
    {
        MeshShape.Custom => Mesh?.LocalBounds ?? default,
        _ => new Bounds(Vector3.Zero, new Vector3(1f, HalfHeightOf(Shape) * 2f, 1f)),
    };

    private static float HalfHeightOf(MeshShape shape) => shape switch
    {
        MeshShape.Cylinder or MeshShape.Capsule => 1f,
        MeshShape.Plane => 0f,
        _ => 0.5f,
    };

    protected internal override void OnEnable() => World.Rendering.Add(this);
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
