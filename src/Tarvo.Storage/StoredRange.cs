using Tarvo.Engine.Diagnostics;

namespace Tarvo.Storage;

/// <summary>
/// Brings a number read from a stored document into the range the game allows, so that a hand-edited or damaged
/// value can neither exhaust memory nor lock the game. Each number moved is reported in one warning line that names
/// where it is stored and both values.
/// </summary>
public static class StoredRange
{
    public static int Clamp(ILog? log, string document, string key, int value, int min, int max)
    {
        var kept = Math.Clamp(value, min, max);
        if (kept != value)
            Report(log, document, key, value, kept, min, max);
        return kept;
    }

    /// <summary>As the whole-number form; a value that is no number (NaN) becomes <paramref name="min"/>.</summary>
    public static double Clamp(ILog? log, string document, string key, double value, double min, double max)
    {
        var kept = double.IsNaN(value) ? min : Math.Clamp(value, min, max);
        if (!kept.Equals(value))
            Report(log, document, key, value, kept, min, max);
        return kept;
    }

    private static void Report(ILog? log, string document, string key, double value, double kept, double min, double max) =>
        log?.Warning(FormattableString.Invariant(
            $"{document}: stored {key} {value} is outside {min}..{max}; {kept} is used."));
}
