using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Tarvo.Storage.Json;

/// <summary>
/// The only classes a "$type" in a stored document may name. Stored text is outside input: letting its type names
/// pick any loaded class would let a crafted file construct whatever it likes, so every class that may appear
/// polymorphically in a document (items, currencies) is registered by the framework or the game that defines it.
/// </summary>
public sealed class StoredTypeBinder : ISerializationBinder
{
    private readonly Dictionary<(string Assembly, string Type), Type> m_allowed = new();

    public StoredTypeBinder()
    {
    }

    public StoredTypeBinder(IEnumerable<Type> allowed)
    {
        foreach (var type in allowed)
            Allow(type);
    }

    public IReadOnlyCollection<Type> Allowed => m_allowed.Values;

    /// <summary>Lets documents name <paramref name="type"/>: a concrete class with a public parameterless constructor.</summary>
    public void Allow(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.FullName} cannot be stored by type name: it needs to be a concrete class with a public parameterless constructor.", nameof(type));
        m_allowed[KeyOf(type)] = type;
    }

    public bool IsAllowed(Type type) => m_allowed.TryGetValue(KeyOf(type), out var allowed) && allowed == type;

    public Type BindToType(string? assemblyName, string typeName)
    {
        var key = (SimpleName(assemblyName), typeName);
        if (m_allowed.TryGetValue(key, out var type))
            return type;
        throw new JsonSerializationException($"Type '{typeName}, {assemblyName}' is not one of the classes allowed in stored documents.");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        // Refusing here keeps a document that could not be read back from ever being written.
        if (!IsAllowed(serializedType))
            throw new JsonSerializationException($"Type '{serializedType.FullName}' is not registered as a stored type; register it before saving.");
        (assemblyName, typeName) = KeyOf(serializedType);
    }

    private static (string Assembly, string Type) KeyOf(Type type) =>
        (type.Assembly.GetName().Name ?? "", type.FullName ?? type.Name);

    // A hand-written "$type" may carry a full assembly name ("Name, Version=..."); only the simple name counts.
    private static string SimpleName(string? assemblyName)
    {
        if (string.IsNullOrEmpty(assemblyName))
            return "";
        try
        {
            return new AssemblyName(assemblyName).Name ?? "";
        }
        catch (Exception e) when (e is FileLoadException or ArgumentException)
        {
            return assemblyName;
        }
    }
}
