/*
 * Loads a picture through raylib into a managed RGB array, so that checks can measure regions of
 * it after the native image is released. Share and Mean clip their rectangle to the picture and
 * walk its pixels; Shrink builds a smaller picture from block means, and Save writes one back with
 * an opaque alpha channel. The size and pixels do not change after construction, so a picture can
 * be measured repeatedly and in any order.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvo.Engine.UI;

namespace Tarvo.EndToEnd.Tests;

/// <summary>A PNG read into memory as RGB pixels, with the region measures the look checks use.</summary>
internal sealed class FramePicture
{
    /// <summary>
    /// Three bytes a pixel, R, G, B, row after row, so the length is Width * Height * 3.
    /// </summary>
    private readonly byte[] m_rgb;

    private FramePicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        m_rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe FramePicture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // An image that raylib could not load has no size, so this fails with the path before
            // any pixel is touched.
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} could not be read");
            var colors = Raylib.LoadImageColors(image);
            var rgb = new byte[image.Width * image.Height * 3];
            for (var i = 0; i < image.Width * image.Height; i++)
                (rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]) = (colors[i].R, colors[i].G, colors[i].B);
            // The colour array is a native allocation separate from the image and needs its own
            // release.
            Raylib.UnloadImageColors(colors);
            return new FramePicture(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        // In a picture 160 wide, pixel (2, 1) starts at (1 * 160 + 2) * 3 = 486. The caller keeps
        // x below Width, since a larger x would land in the next row.
        var i = (y * Width + x) * 3;
        return (m_rgb[i], m_rgb[i + 1], m_rgb[i + 2]);
    }

    /// <summary>The share of the pixels inside <paramref name="rect"/> (clipped to the picture) that <paramref name="test"/> accepts.</summary>
    public float Share(Rect rect, Func<(int R, int G, int B), bool> test)
    {
        var (x0, y0, x1, y1) = Clip(rect);
        var hits = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(Pixel(x, y)))
                    hits++;
        var count = (x1 - x0) * (y1 - y0);
        // A rectangle wholly outside the picture has no pixels and gives 0 instead of dividing by
        // zero.
        return count == 0 ? 0f : hits / (float)count;
    }

    /// <summary>The mean colour of the pixels inside <paramref name="rect"/>.</summary>
    public (float R, float G, float B) Mean(Rect rect)
    {
        var (x0, y0, x1, y1) = Clip(rect);
        double r = 0, g = 0, b = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = Pixel(x, y);
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        // At least 1, so an empty region gives black rather than NaN.
        var count = Math.Max(1, (x1 - x0) * (y1 - y0));
        return ((float)(r / count), (float)(g / count), (float)(b / count));
    }

    /// <summary>The picture shrunk by <paramref name="factor"/>, each pixel the mean of its block.</summary>
    public FramePicture Shrink(int factor)
    {
        // Whole division drops the remainder: 1280×720 by 8 gives 160×90, while a width of 1285
        // also gives 160 and its last five columns are left out.
        var width = Width / factor;
        var height = Height / factor;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var mean = Mean(new Rect(x * factor, y * factor, factor, factor));
                var i = (y * width + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = ((byte)MathF.Round(mean.R), (byte)MathF.Round(mean.G), (byte)MathF.Round(mean.B));
            }
        return new FramePicture(width, height, rgb);
    }

    public unsafe void Save(string path)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (m_rgb[i * 3], m_rgb[i * 3 + 1], m_rgb[i * 3 + 2], 255);
        // Pinned so that the garbage collector cannot move the array while raylib reads it through
        // a raw pointer; the handle is freed even when the export fails.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Assert.True(Raylib.ExportImage(image, path), $"{path} could not be written");
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Pixels that the rectangle only partly covers count whole, and the end is exclusive: X 10.4
    /// with XMax 15.4 gives columns 10 to 15.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) Clip(Rect rect) => (
        Math.Clamp((int)MathF.Floor(rect.X), 0, Width), Math.Clamp((int)MathF.Floor(rect.Y), 0, Height),
        Math.Clamp((int)MathF.Ceiling(rect.XMax), 0, Width), Math.Clamp((int)MathF.Ceiling(rect.YMax), 0, Height));
}
