using System.Reflection;
using Autofac;
using Tarvo.Engine.Injection;
using Tarvo.Storage.Commands;

namespace Tarvo.Storage.DataModels;

/// <summary>
/// Owns one stored document, kept under the model's full class name; loaded at start-up and saved when a caller asks.
/// </summary>
public abstract class DataModel : IPersistence
{
    private SaveDataCommand.Factory? _saveDataCommandFactory;
    private LoadDataCommand.Factory? _loadDataCommandFactory;

    public bool JustCreate { get; set; }

    [Inject]
    private void InjectFactories(SaveDataCommand.Factory saveDataCommandFactory, LoadDataCommand.Factory loadDataCommandFactory)
    {
        _saveDataCommandFactory = saveDataCommandFactory;
        _loadDataCommandFactory = loadDataCommandFactory;
    }

    public abstract object Persistence { get; set; }

    /// <summary>Writes the document now; the returned command has already completed.</summary>
    public SaveDataCommand Save()
    {
        var command = Injected(_saveDataCommandFactory)(this);
        command.Execute();
        return command;
    }

    public LoadDataCommand Load()
    {
        var command = GetLoader();
        command.Execute();
        return command;
    }

    /// <summary>A load command for this model, not yet executed.</summary>
    public LoadDataCommand GetLoader() => Injected(_loadDataCommandFactory)(this);

    public static void BindData<T>(ContainerBuilder builder) where T : DataModel, new() => BindData(builder, typeof(T));

    /// <summary>
    /// Binds one new instance as the single <paramref name="type"/> and once more as a <see cref="DataModel"/>, so
    /// the container lists every data model; its factories are injected when the container is built.
    /// </summary>
    public static void BindData(ContainerBuilder builder, Type type)
    {
        if (!typeof(DataModel).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete data model.", nameof(type));
        var model = (DataModel)Activator.CreateInstance(type)!;
        builder.RegisterInstance(model).As(type).As<DataModel>().ExternallyOwned();
        builder.RegisterBuildCallback(scope => Injector.Inject(model, scope));
    }

    /// <summary>Binds every concrete data model in <paramref name="assemblies"/> that is marked <see cref="IAutoBindDataModel"/>.</summary>
    public static void BindAutoBindDataModels(ContainerBuilder builder, IEnumerable<Assembly> assemblies)
    {
        foreach (var type in AutoBindDataModelTypes(assemblies))
            BindData(builder, type);
    }

    public static IEnumerable<Type> AutoBindDataModelTypes(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(LoadableTypes)
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IAutoBindDataModel).IsAssignableFrom(t) &&
                        typeof(DataModel).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private T Injected<T>(T? factory) where T : Delegate =>
        factory ?? throw new InvalidOperationException($"{GetType().FullName} was not bound with BindData, so it cannot load or save.");
}
