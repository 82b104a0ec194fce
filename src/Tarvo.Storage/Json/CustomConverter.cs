using Autofac;
using Newtonsoft.Json.Converters;

namespace Tarvo.Storage.Json;

/// <summary>Creates each new <typeparamref name="T"/> while reading from the container, so it arrives with its dependencies.</summary>
public sealed class CustomConverter<T> : CustomCreationConverter<T> where T : notnull
{
    private readonly ILifetimeScope m_scope;

    public CustomConverter(ILifetimeScope scope) => m_scope = scope;

    public override T Create(Type objectType) => (T)m_scope.Resolve(objectType);
}
