using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// Draws a unit primitive (or a custom mesh) with the object's transform and its own colour.
/// Unit primitives span −0.5..0.5 on each axis (the plane lies in XZ), so the transform's scale is the size.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;
    public MeshData? Mesh;
    public Color Color = Color.White;

    /// <summary>Extra emission added to the lit colour (shine of coins, highlighted buttons).</summary>
    public float Emission;

    /// <summary>Drawn with lighting and fog; an unlit renderer shows its colour as is (indicators, signs).</summary>
    public bool Lit = true;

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
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                if (Shape == MeshShape.Plane)
                    corner.Y = 0;
                var w = Vector3.Transform(corner, matrix);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void OnEnable() => World.Rendering.Add(this);
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
