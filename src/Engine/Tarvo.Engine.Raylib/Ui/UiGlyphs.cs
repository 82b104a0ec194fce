namespace Tarvo.Engine.Raylib.Ui;

/// <summary>The characters every UI font is baked with.</summary>
public static class UiGlyphs
{
    private static readonly int[] s_extras =
    {
        0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, // Œœ Šš Ÿ Žž
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, // – — ‘ ’ “ ” • … € ™
    };

    /// <summary>Printable ASCII, the Latin-1 supplement and common typographic marks, each once.</summary>
    public static int[] Latin1WithPunctuation()
    {
        var codepoints = new List<int>(256);
        for (var c = 0x20; c <= 0x7E; c++)
            codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++)
            codepoints.Add(c);
        codepoints.AddRange(s_extras);
        return codepoints.ToArray();
    }
}
