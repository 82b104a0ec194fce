using System.Text;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Raylib.Ui;

using Color = Raylib_cs.Color;

/// <summary>
/// One TTF baked at several pixel sizes (Latin-1 and common punctuation, bilinear filtering). Text is drawn with the
/// smallest baked size at least as big as asked for, scaled down, so it stays sharp. A missing or broken file falls
/// back to raylib's built-in font with an error logged. Needs the GL context.
/// </summary>
public sealed class UiFonts : IDisposable, ITextMeasure
{
    public static readonly int[] DefaultSizes = { 16, 24, 34, 48, 72 };

    private readonly List<(int Size, Font Font)> m_fonts = new();
    private readonly bool m_usesBuiltInFont;
    private byte[] m_utf8 = new byte[256];

    public UiFonts(string ttfPath, ILog log, int[]? sizes = null)
    {
        byte[]? data = null;
        try
        {
            data = File.ReadAllBytes(ttfPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Font '{ttfPath}' could not be read ({exception.Message}); using the built-in font.");
        }

        if (data is not null)
        {
            var glyphs = UiGlyphs.Latin1WithPunctuation();
            foreach (var size in sizes ?? DefaultSizes)
            {
                var font = RL.LoadFontFromMemory(".ttf", data, size, glyphs, glyphs.Length);
                if (font.GlyphCount == 0 || font.Texture.Id == 0)
                {
                    log.Error($"Font '{ttfPath}' could not be baked at {size}px.");
                    continue;
                }
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                m_fonts.Add((size, font));
            }
        }
        if (m_fonts.Count == 0)
        {
            m_usesBuiltInFont = true;
            m_fonts.Add((10, RL.GetFontDefault()));
        }
        m_fonts.Sort(static (a, b) => a.Size.CompareTo(b.Size));
    }

    /// <summary>The baked font to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font Pick(float pixelSize)
    {
        foreach (var (size, font) in m_fonts)
        {
            if (size >= pixelSize)
                return font;
        }
        return m_fonts[^1].Font;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        unsafe
        {
            fixed (byte* utf8 = Encode(text))
                return RL.MeasureTextEx(Pick(size), (sbyte*)utf8, size, Spacing(size));
        }
    }

    public float Width(ReadOnlySpan<char> text, float size) => Measure(text, size).X;

    /// <summary>Draws without allocating: the text is encoded into a reused buffer.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        fixed (byte* utf8 = Encode(text))
            RL.DrawTextEx(Pick(size), (sbyte*)utf8, position, size, Spacing(size), color);
    }

    public static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (!m_usesBuiltInFont)
        {
            foreach (var (_, font) in m_fonts)
                RL.UnloadFont(font);
        }
        m_fonts.Clear();
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (m_utf8.Length < needed)
            m_utf8 = new byte[Math.Max(needed, m_utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, m_utf8);
        m_utf8[written] = 0;
        return m_utf8;
    }
}
