namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// A copy of what the scene renderer drew in one frame (the camera and every batch), for a benchmark that draws the
/// same again with nothing of the engine around it. The meshes stay the renderer's: valid while it lives.
/// </summary>
public sealed record DrawnFrame(Camera3D Camera, Raylib_cs.Color Background, IReadOnlyList<DrawnBatch> Batches)
{
    public int TriangleCount
    {
        get
        {
            var triangles = 0;
            foreach (var batch in Batches)
                triangles += batch.Mesh.TriangleCount * batch.Instances.Length;
            return triangles;
        }
    }
}
