using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of textures made in code, uploaded on first use with smooth filtering, no mipmaps (a lookup strip
/// must not blend its slices) and clamped edges, and kept until the renderer closes. Needs the GL context.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<TextureData, Texture2D> m_uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GL id of the texture's copy; 0 for none.</summary>
    public uint Get(TextureData? texture)
    {
        if (texture == null)
            return 0;
        if (!m_uploaded.TryGetValue(texture, out var gpu))
        {
            gpu = Upload(texture);
            m_uploaded[texture] = gpu;
        }
        return gpu.Id;
    }

    public void Dispose()
    {
        foreach (var texture in m_uploaded.Values)
            RL.UnloadTexture(texture);
        m_uploaded.Clear();
    }

    private static unsafe Texture2D Upload(TextureData texture)
    {
        fixed (byte* data = texture.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
            RL.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }
}
