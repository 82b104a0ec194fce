namespace Tarvo.Core.RemoteConfigs;

/// <summary>"true" or "false" in any letter case, blanks around allowed.</summary>
public sealed class RemoteBoolField(string name) : RemoteField(name)
{
    public override bool TryParse(string? stringValue, out object? convertedValue)
    {
        var ok = bool.TryParse(stringValue?.Trim(), out var value);
        convertedValue = ok ? value : null;
        return ok;
    }
}
