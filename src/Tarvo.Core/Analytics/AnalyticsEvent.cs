using System.Text;

namespace Tarvo.Core.Analytics;

/// <summary>An analytics event: a lower-snake-case name and its parameters.</summary>
public readonly struct AnalyticsEvent
{
    public AnalyticsEvent(string name)
    {
        Name = name;
        Parameters = new Dictionary<string, object>();
    }

    public string Name { get; }
    public Dictionary<string, object> Parameters { get; }

    /// <summary>Adds one parameter; a name occurs once, so a second value under it replaces the first.</summary>
    public AnalyticsEvent AddParameter(string parameterName, object value)
    {
        Parameters[parameterName] = value;
        return this;
    }

    /// <summary>For example <c>level_start ("level_number": "3", "coins": "120")</c>.</summary>
    public override string ToString()
    {
        var text = new StringBuilder(Name).Append(" (");
        if (Parameters != null)
        {
            foreach (var (key, value) in Parameters)
                text.AppendFormat("\"{0}\": \"{1}\", ", key, value);
            if (Parameters.Count > 0)
                text.Length -= 2;
        }
        return text.Append(')').ToString();
    }
}
