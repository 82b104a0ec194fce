using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// What the instanced lit shader reads per drawn object: the model matrix's top three rows (it is affine), the three
/// rows of its normal matrix (inverse transpose, so a squashed sphere keeps true normals), the tint and the copy's
/// animation phase (<see cref="Tarvo.Engine.Rendering.MeshRenderer.AnimationPhase"/>).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public Vector4 Row0;
    public Vector4 Row1;
    public Vector4 Row2;
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;
    public Vector4 Tint;
    public float Phase;

    public static readonly int Stride = Marshal.SizeOf<InstanceData>();

    /// <summary>From a System.Numerics world matrix (row vectors, translation in M41..M43), a 0..1 RGBA tint and a phase.</summary>
    public static InstanceData From(in Matrix4x4 world, Vector4 tint, float phase = 0f)
    {
        if (!Matrix4x4.Invert(world, out var inverse))
            inverse = default;
        return new InstanceData
        {
            Row0 = new Vector4(world.M11, world.M21, world.M31, world.M41),
            Row1 = new Vector4(world.M12, world.M22, world.M32, world.M42),
            Row2 = new Vector4(world.M13, world.M23, world.M33, world.M43),
            Normal0 = new Vector3(inverse.M11, inverse.M12, inverse.M13),
            Normal1 = new Vector3(inverse.M21, inverse.M22, inverse.M23),
            Normal2 = new Vector3(inverse.M31, inverse.M32, inverse.M33),
            Tint = tint,
            Phase = phase,
        };
    }

    /// <summary>Where the shader puts a model-space point.</summary>
    public readonly Vector3 TransformPoint(Vector3 p)
    {
        var h = new Vector4(p, 1f);
        return new Vector3(Vector4.Dot(Row0, h), Vector4.Dot(Row1, h), Vector4.Dot(Row2, h));
    }

    /// <summary>Where the shader turns a model-space normal (before normalising).</summary>
    public readonly Vector3 TransformNormal(Vector3 n) =>
        new(Vector3.Dot(Normal0, n), Vector3.Dot(Normal1, n), Vector3.Dot(Normal2, n));

    /// <summary>The model matrix in raylib's layout (column vectors), for drawing one object without instancing.</summary>
    public readonly Matrix4x4 ToRaylibMatrix() => new(
        Row0.X, Row0.Y, Row0.Z, Row0.W,
        Row1.X, Row1.Y, Row1.Z, Row1.W,
        Row2.X, Row2.Y, Row2.Z, Row2.W,
        0f, 0f, 0f, 1f);
}
