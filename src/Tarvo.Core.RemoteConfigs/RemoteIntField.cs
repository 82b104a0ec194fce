using System.Globalization;

namespace Tarvo.Core.RemoteConfigs;

/// <summary>A 32-bit integer with an optional sign, blanks around allowed.</summary>
public sealed class RemoteIntField(string name) : RemoteField(name)
{
    public override bool TryParse(string? stringValue, out object? convertedValue)
    {
        var ok = int.TryParse(stringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        convertedValue = ok ? value : null;
        return ok;
    }
}
