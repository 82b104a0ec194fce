using Autofac;
using Tarvo.Storage.Commands;
using Tarvo.Storage.Json;

namespace Tarvo.Storage;

/// <summary>Container bindings of the document store. The preference store and the log come from the host.</summary>
public static class StorageBindings
{
    public static void Bind(ContainerBuilder builder)
    {
        // One allow-list and one store for the whole run; the allow-list is every registered stored type.
        builder.Register(c => new StoredTypeBinder(c.Resolve<IEnumerable<StoredTypeRegistration>>().Select(r => r.Type)))
            .SingleInstance();
        builder.RegisterType<Storage>().As<IStorage>().SingleInstance();
        builder.RegisterType<SaveDataCommand>();
        builder.RegisterType<LoadDataCommand>();
    }

    /// <summary>Lets stored documents name <typeparamref name="T"/> in "$type" (items, currencies of a game).</summary>
    public static void RegisterStoredType<T>(this ContainerBuilder builder) where T : class, new() =>
        builder.RegisterStoredType(typeof(T));

    public static void RegisterStoredType(this ContainerBuilder builder, Type type) =>
        builder.RegisterInstance(new StoredTypeRegistration(type));
}
