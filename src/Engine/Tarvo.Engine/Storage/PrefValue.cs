/*
 * Holds one preference as a tagged value: Kind tells which of Int, Float or Text is meaningful,
 * and the others keep their defaults.
 */
namespace Tarvo.Engine.Storage;

internal enum PrefKind : byte
{
    /// <summary>
    /// Must stay 0, because PrefValue.Deleted is the all-default struct.
    /// </summary>
    Deleted = 0,
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored preference; a struct so reads and writes never box.</summary>
internal readonly struct PrefValue
{
    public readonly PrefKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private PrefValue(PrefKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    /// <summary>
    /// Marks a removed key among pending changes, so that PrefsDatabase deletes its row.
    /// </summary>
    public static readonly PrefValue Deleted = default;

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);
}
