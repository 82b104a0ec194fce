using System.Reflection;
using Newtonsoft.Json;

namespace Tarvo.Core.RemoteConfigs;

/// <summary>Writes remote values into the marked fields of configuration objects.</summary>
public static class ConfigMapper
{
    private const BindingFlags InstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every marked field of <paramref name="origin"/> takes the remote value of its key when it parses; otherwise the
    /// text last applied for the key when that parses (reported as an issue); otherwise it keeps its value.
    /// </summary>
    public static void SetRemappedData(object origin, IRemoteValues values)
    {
        if (!values.IsRemoteReady)
            return;
        foreach (var field in GetAllInstanceMembers(origin.GetType()))
            if (field.GetCustomAttribute<RemoteField>(inherit: true) is { } attribute)
                Apply(origin, field, attribute, values);
    }

    /// <summary>The instance fields of <paramref name="type"/> and of all its base classes, base classes first.</summary>
    public static IReadOnlyList<FieldInfo> GetAllInstanceMembers(Type? type)
    {
        if (type == null || type == typeof(object) || type.IsInterface || !type.IsClass)
            return [];
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        var fields = new List<FieldInfo>();
        while (chain.Count > 0)
            fields.AddRange(chain.Pop().GetFields(InstanceFields));
        return fields;
    }

    private static void Apply(object origin, FieldInfo field, RemoteField attribute, IRemoteValues values)
    {
        var key = attribute.Name;
        var received = values.GetConfig(key);
        if (attribute.TryParse(received, out var parsed))
        {
            values.SetDefaultValue(key, received);
            field.SetValue(origin, parsed);
            return;
        }
        if (!attribute.TryParse(values.GetDefaultConfig(key), out var fallback))
            return;
        field.SetValue(origin, fallback);
        var applied = JsonConvert.SerializeObject(field.GetValue(origin));
        values.SetDefaultValue(key, applied);
        values.HandleRemoteConfigIssue(key, received, applied);
    }
}
