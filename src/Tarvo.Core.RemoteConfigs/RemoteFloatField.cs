using System.Globalization;

namespace Tarvo.Core.RemoteConfigs;

/// <summary>
/// A 32-bit float in any number style of the invariant culture: "1,5" reads as 15 (a thousands separator), "0.5" as
/// one half.
/// </summary>
public sealed class RemoteFloatField(string name) : RemoteField(name)
{
    public override bool TryParse(string? stringValue, out object? convertedValue)
    {
        var ok = float.TryParse(stringValue, NumberStyles.Any, CultureInfo.InvariantCulture, out var value);
        convertedValue = ok ? value : null;
        return ok;
    }
}
