using System.Globalization;

namespace Tarvo.Desktop;

/// <summary>The size the game window opens with, written "WIDTHxHEIGHT" on the command line (say "720x1280").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;

    public static readonly WindowSize Default = new(1280, 720);

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Reads "WxH"; false with a reason when the text is not two whole numbers in the allowed range.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = Default;
        var parts = (text ?? "").Trim().Split('x', 'X', '×');
        if (parts.Length != 2 || !TryParseSide(parts[0], out var width) || !TryParseSide(parts[1], out var height))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, for example 1280x720";
            return false;
        }
        if (!IsInRange(width, height))
        {
            error = $"Window size {width}x{height} is out of range: at least {MinWidth}x{MinHeight}, at most {MaxSide} a side";
            return false;
        }
        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    public static bool IsInRange(int width, int height) =>
        width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;

    private static bool TryParseSide(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
