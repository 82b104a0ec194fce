/*
 * Lets Newtonsoft.Json store R3 reactive properties by their current value. CanConvert, WriteJson
 * and ReadJson all go through AccessFor, which finds the value type T behind a property type and
 * caches an Access<T> for it. That object does the typed get, set and create, so the converter
 * itself can work with plain objects. On reading, the value token is checked against T before it
 * is deserialized and set, and a new property is created only when the document holds none.
 */
using System.Collections.Concurrent;
using Newtonsoft.Json;
using R3;

namespace Tarvo.Storage.Json;

/// <summary>
/// Writes a reactive value as {"Value": v, "HasValue": true}. Reading writes "Value" into the reactive value the
/// document already holds, so its subscribers are told; "HasValue" is ignored.
/// </summary>
public sealed class ReactivePropertyConverter : JsonConverter
{
    /// <summary>
    /// Shared by all converters, hence concurrent. A null entry records that a type is not
    /// reactive, so its base types are walked only until the answer is cached.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Access?> s_access = new();

    public override bool CanConvert(Type objectType) => AccessFor(objectType) != null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }
        var access = AccessFor(value.GetType())!;
        writer.WriteStartObject();
        writer.WritePropertyName("Value");
        // Passing the declared value type lets the serializer add "$type" when the value's class
        // differs from it.
        serializer.Serialize(writer, access.Get(value), access.ValueType);
        writer.WritePropertyName("HasValue");
        writer.WriteValue(true);
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // A stored null leaves the document's own property, and whoever subscribed to it, in
        // place.
        if (reader.TokenType == JsonToken.Null)
            return existingValue;
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"Expected a reactive value object, found {reader.TokenType} at '{reader.Path}'.");
        var access = AccessFor(objectType)!;
        var target = existingValue;
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            if (reader.TokenType == JsonToken.Comment)
                continue;
            // The reader stands on a member name here; the next Read moves to its value, which
            // must be consumed whole before the loop goes on.
            var member = (string?)reader.Value;
            if (!reader.Read())
                break;
            if (member == "Value")
                target = access.Set(target, objectType, ReadValue(reader, access.ValueType, serializer));
            else
                reader.Skip();
        }
        // An object without "Value", such as {}, keeps the existing property, or yields a new one
        // holding T's default.
        return target ?? access.Create(objectType, null);
    }

    private static object? ReadValue(JsonReader reader, Type valueType, JsonSerializer serializer)
    {
        // For an int property, 2.5 or null throws here, before the property is touched.
        if (!JsonValueKinds.Fits(valueType, reader.TokenType))
            throw new JsonSerializationException($"A {valueType.Name} cannot be read from {reader.TokenType} at '{reader.Path}'.");
        return serializer.Deserialize(reader, valueType);
    }

    private static Access? AccessFor(Type type) => s_access.GetOrAdd(type, static t =>
    {
        // Climbing the base types also accepts subclasses: a class derived from
        // ReactiveProperty<int> gets Access<int>.
        for (var current = t; current != null; current = current.BaseType)
        {
            if (!current.IsGenericType)
                continue;
            var definition = current.GetGenericTypeDefinition();
            if (definition == typeof(ReactiveProperty<>) || definition == typeof(ReadOnlyReactiveProperty<>))
                return (Access)Activator.CreateInstance(typeof(Access<>).MakeGenericType(current.GetGenericArguments()[0]))!;
        }
        return null;
    });

    private abstract class Access
    {
        public abstract Type ValueType { get; }
        public abstract object? Get(object property);
        public abstract object Set(object? property, Type objectType, object? value);
        public abstract object Create(Type objectType, object? value);
    }

    private sealed class Access<T> : Access
    {
        public override Type ValueType => typeof(T);

        public override object? Get(object property) => ((ReadOnlyReactiveProperty<T>)property).CurrentValue;

        public override object Set(object? property, Type objectType, object? value)
        {
            switch (property)
            {
                case null:
                    return Create(objectType, value);
                case ReactiveProperty<T> writable:
                    writable.Value = (T)value!;
                    return writable;
                default:
                    throw new JsonSerializationException($"The reactive value {objectType.Name} of this document cannot be written.");
            }
        }

        public override object Create(Type objectType, object? value)
        {
            // A member declared ReadOnlyReactiveProperty<int> can take a new
            // ReactiveProperty<int>; one declared as a subclass cannot, and must already hold an
            // instance.
            if (!objectType.IsAssignableFrom(typeof(ReactiveProperty<T>)))
                throw new JsonSerializationException($"Cannot create a {objectType.Name}.");
            return new ReactiveProperty<T>(value is T typed ? typed : default!);
        }
    }
}
