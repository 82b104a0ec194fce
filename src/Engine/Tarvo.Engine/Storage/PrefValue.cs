namespace Tarvo.Engine.Storage;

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

    /// <summary>The same kind and the same stored value (floats bit for bit, texts ordinally).</summary>
    public bool IsSameAs(PrefValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    /// <summary>A BLOB holding UTF-8 text.</summary>
    public static PrefValue BlobText(string text) => new(PrefKind.BlobText, 0, 0f, text);

    /// <summary>A value of a kind the store does not read, in a text form that keeps all of it.</summary>
    public static PrefValue Unusable(string asText) => new(PrefKind.Unusable, 0, 0f, asText);
}
