namespace Tarvo.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Uploads pixel maps as textures with mipmaps and smooth filtering. Needs the GL context. The mipmaps are made on the
/// CPU: asking software GL to make them compiles a shader of its own on first use, a tenth of a second before the
/// first frame for a few small maps.
/// </summary>
public static class TextureFactory
{
    public static unsafe Texture2D FromPixels(Color[] pixels, int width, int height)
    {
        fixed (Color* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // raylib grows the image's own buffer for the mipmaps, so they are made in its copy.
            var withMipmaps = RL.ImageCopy(image);
            RL.ImageMipmaps(ref withMipmaps);
            var texture = RL.LoadTextureFromImage(withMipmaps);
            RL.UnloadImage(withMipmaps);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
