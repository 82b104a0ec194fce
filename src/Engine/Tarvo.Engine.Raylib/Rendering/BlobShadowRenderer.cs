namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// Soft dark discs on the ground under objects: queued during the frame, drawn together as textured quads with depth
/// testing on and depth writes off, so objects standing in them still hide them. Needs the GL context.
/// </summary>
public sealed class BlobShadowRenderer : IDisposable
{
    private const float GroundLift = 0.015f;
    private readonly List<(Vector3 Position, float Radius, byte Alpha)> m_queue = new();
    private Texture2D m_texture;

    public BlobShadowRenderer(int textureSize = 64) =>
        m_texture = TextureFactory.FromPixels(SoftMaps.BlobShadow(textureSize), textureSize, textureSize);

    public int Queued => m_queue.Count;

    /// <summary>Queues a shadow centred at <paramref name="groundPosition"/> (the height of the ground beneath).</summary>
    public void Add(Vector3 groundPosition, float radius, float opacity = 0.35f)
    {
        if (radius <= 0f || opacity <= 0f)
            return;
        m_queue.Add((groundPosition, radius, (byte)MathF.Round(Math.Clamp(opacity, 0f, 1f) * 255f)));
    }

    /// <summary>Draws the queued shadows; call inside 3D mode after the ground is drawn.</summary>
    public void Flush()
    {
        if (m_queue.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(m_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (p, r, alpha) in m_queue)
        {
            var y = p.Y + GroundLift;
            Rlgl.Color4ub(18, 40, 52, alpha);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(p.X - r, y, p.Z - r);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(p.X - r, y, p.Z + r);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(p.X + r, y, p.Z + r);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(p.X + r, y, p.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        m_queue.Clear();
    }

    public void Dispose()
    {
        RL.UnloadTexture(m_texture);
        m_texture = default;
    }
}
