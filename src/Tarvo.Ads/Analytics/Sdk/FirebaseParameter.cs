namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>One typed event parameter: an integer, a floating-point number or a text.</summary>
public readonly struct FirebaseParameter
{
    public FirebaseParameter(string name, long value) => (Name, Value) = (name, value);
    public FirebaseParameter(string name, double value) => (Name, Value) = (name, value);
    public FirebaseParameter(string name, string value) => (Name, Value) = (name, value);

    public string Name { get; }
    public object Value { get; }
}
