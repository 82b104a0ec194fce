namespace Tarvo.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>Uploads pixel maps as textures with mipmaps and smooth filtering. Needs the GL context.</summary>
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
            var texture = RL.LoadTextureFromImage(image);
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
