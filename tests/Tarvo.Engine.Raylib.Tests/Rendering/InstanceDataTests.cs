/*
 * Checks InstanceData, the per-instance record built from a world matrix and a tint. Its
 * transforms are compared with the same results from System.Numerics, and its field offsets with
 * fixed byte positions. Reordering or resizing a field breaks the layout test, and the renderer's
 * attribute pointers have to change along with it.
 */
using System.Runtime.InteropServices;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Tests.Rendering;

public class InstanceDataTests
{
    /// <summary>
    /// Uneven scale makes normals differ from plain directions, and the final mirror turns the
    /// handedness round, so shortcuts that suit only rotations fail here.
    /// </summary>
    private static readonly Matrix4x4 s_squashedAndTurned =
        Matrix4x4.CreateScale(0.45f, 0.36f, 0.3f) * Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.2f, 1.1f) *
        Matrix4x4.CreateTranslation(3f, 0.5f, -7f) * Matrix4x4.CreateScale(-1f, 1f, 1f);

    [Fact]
    public void Points_and_normals_go_where_the_matrix_and_its_inverse_transpose_send_them()
    {
        var instance = InstanceData.From(s_squashedAndTurned, Vector4.One);
        var point = new Vector3(0.3f, -0.2f, 0.5f);
        var normal = Vector3.Normalize(new Vector3(1f, 2f, -0.5f));
        Matrix4x4.Invert(s_squashedAndTurned, out var inverse);

        AssertClose(Vector3.Transform(point, s_squashedAndTurned), instance.TransformPoint(point));
        // Both sides are normalised because only the direction of a normal is compared, not its
        // length.
        AssertClose(Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse))),
            Vector3.Normalize(instance.TransformNormal(normal)));
    }

    [Fact]
    public void The_raylib_matrix_is_the_transpose_of_the_world_matrix()
    {
        var instance = InstanceData.From(s_squashedAndTurned, Vector4.One);
        // System.Numerics keeps translation in the last row, while raylib keeps it in the last
        // column.
        var expected = Matrix4x4.Transpose(s_squashedAndTurned);
        var actual = instance.ToRaylibMatrix();
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 5);
    }

    [Fact]
    public void The_layout_matches_the_attribute_offsets_the_renderer_points_at()
    {
        // The offsets add up: 48 bytes before Normal0, 36 up to Tint, 16 for Tint and 4 for Phase
        // make 104.
        Assert.Equal(104, InstanceData.Stride);
        Assert.Equal(48, (int)Marshal.OffsetOf<InstanceData>(nameof(InstanceData.Normal0)));
        Assert.Equal(84, (int)Marshal.OffsetOf<InstanceData>(nameof(InstanceData.Tint)));
        Assert.Equal(100, (int)Marshal.OffsetOf<InstanceData>(nameof(InstanceData.Phase)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
