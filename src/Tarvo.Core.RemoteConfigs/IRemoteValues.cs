namespace Tarvo.Core.RemoteConfigs;

/// <summary>The remote-configuration provider as the mapper sees it: the active values and the last applied texts.</summary>
public interface IRemoteValues
{
    bool IsRemoteReady { get; }

    /// <summary>The active remote value of <paramref name="key"/> as text; empty when the key has none.</summary>
    string GetConfig(string key);

    /// <summary>The text last applied for <paramref name="key"/>; empty when none was.</summary>
    string GetDefaultConfig(string key);

    void SetDefaultValue(string key, string value);

    void HandleRemoteConfigIssue(string parameterName, string receivedValue, string appliedValue);
}
