/*
 * Checks how documents are written to and read from the preference store as JSON, and which
 * classes stored text may name. xUnit makes a new instance of the class for each test case, so
 * each one starts with its own StoreFixture: an empty folder, container and error list. A test
 * changes the shared model or puts raw text under Key, runs a save, a load or a command, then
 * compares the result with the document, the stored text and the logged errors.
 */
using Autofac;
using Newtonsoft.Json.Linq;
using Tarvo.Framework.Tests.Support;
using Tarvo.Storage;
using Tarvo.Storage.DataModels;
using Tarvo.Storage.Json;

namespace Tarvo.Framework.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// Equals the full name of DrawingModel, and the expected log messages use it both as the name
    /// and as the key. Renaming or moving that class breaks these tests.
    /// </summary>
    private const string Key = "Tarvo.Framework.Tests.Storage.DrawingModel";
    /// <summary>
    /// The short form a save writes: full class name, comma, assembly name, with no version.
    /// </summary>
    private const string CircleType = "Tarvo.Framework.Tests.Storage.Circle, Tarvo.Framework.Tests";

    /// <summary>
    /// Circle is registered and Square is not. The tests of refused types depend on that
    /// difference.
    /// </summary>
    private readonly StoreFixture m_store = new(builder =>
    {
        DataModel.BindData<DrawingModel>(builder);
        DataModel.BindData<UnsavableModel>(builder);
        builder.RegisterStoredType<Circle>();
    });

    public void Dispose() => m_store.Dispose();

    /// <summary>
    /// Resolves on each use, so the tests need the container to give the same model each time: one
    /// line changes Data and a later one saves it.
    /// </summary>
    private DrawingModel Model => m_store.Resolve<DrawingModel>();

    [Fact]
    public void SaveWritesIndentedJsonWithTypeNamesOnlyWhereTheClassDiffers()
    {
        Model.Data.Shapes.Add(new Circle { Name = "sun", Radius = 2 });
        Model.Data.Count.Value = 3;

        // The stored text is read straight afterwards with no await, so the save has to be
        // complete when the call returns.
        Assert.True(Model.Save().IsCompleted);

        var text = m_store.Prefs.GetString(Key);
        Assert.Contains("\n  \"", text);
        var stored = JObject.Parse(text);
        // Title is null in this document, and null members are left out of the text.
        Assert.False(stored.ContainsKey("Title"));
        var shape = (JObject)stored["Shapes"]![0]!;
        // Json.NET by default expects $type ahead of the other properties, so its place matters as
        // well as its value.
        Assert.Equal("$type", shape.Properties().First().Name);
        Assert.Equal(CircleType, (string?)shape["$type"]);
        // Main is declared as Circle and holds a Circle, so the name would add nothing. Shapes is
        // declared as a list of Shape and needs it.
        Assert.False(((JObject)stored["Main"]!).ContainsKey("$type"));
        Assert.True(JToken.DeepEquals(JObject.Parse("""{ "Value": 3, "HasValue": true }"""), stored["Count"]));
    }

    [Fact]
    public void LoadWritesIntoTheReactiveValuesTheFreshDocumentHolds()
    {
        m_store.Prefs.SetString(Key, $$"""
            { "Count": { "Value": 7, "HasValue": false },
              "Shapes": [ { "$type": "{{CircleType}}", "Radius": 4 } ] }
            """);

        Assert.True(m_store.Resolve<IStorage>().Load(Model, Key));

        // The Drawing constructor subscribes to Count and sees 0 at once. The 7 reaches the same
        // list only if the load sets the existing reactive property instead of replacing it.
        Assert.Equal([0, 7], Model.Data.SeenCounts);
        Assert.Equal(4, Assert.IsType<Circle>(Assert.Single(Model.Data.Shapes)).Radius);
    }

    /// <summary>
    /// The cases are a Shape that was not registered, a framework class, a registered class name
    /// with another assembly, and a registered class name with no assembly.
    /// </summary>
    [Theory]
    [InlineData("Tarvo.Framework.Tests.Storage.Square, Tarvo.Framework.Tests")]
    [InlineData("System.IO.FileInfo, System.IO.FileSystem")]
    [InlineData("Tarvo.Framework.Tests.Storage.Circle, Some.Other.Assembly")]
    [InlineData("Tarvo.Framework.Tests.Storage.Circle")]
    public void TypeNamesOutsideTheAllowListFailTheLoadAndKeepTheDocument(string typeName)
    {
        Model.Data.Count.Value = 5;
        // Count stands before the refused type, so 9 can be read before the load fails. The live
        // document must still hold 5 afterwards.
        var text = $$"""{ "Count": { "Value": 9 }, "Shapes": [ { "$type": "{{typeName}}" } ] }""";
        m_store.Prefs.SetString(Key, text);
        var before = Model.Data;

        Assert.False(m_store.Resolve<IStorage>().Load(Model, Key));

        Assert.Same(before, Model.Data);
        Assert.Equal(5, Model.Data.Count.Value);
        Assert.Equal(text, m_store.Prefs.GetString(Key));
        Assert.StartsWith($"Error on load {Key} by key '{Key}': ", Assert.Single(m_store.Errors));
    }

    [Fact]
    public void AnAllowedTypeNamedWithItsFullAssemblyNameLoads()
    {
        m_store.Prefs.SetString(Key, $$"""
            { "Shapes": [ { "$type": "{{CircleType}}, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "Radius": 1 } ] }
            """);

        Assert.True(m_store.Resolve<IStorage>().Load(Model, Key));
        Assert.IsType<Circle>(Assert.Single(Model.Data.Shapes));
    }

    [Fact]
    public void SavingAClassOutsideTheAllowListFailsAndLeavesTheStoredText()
    {
        // Stores a good text first, so that the failed save has something it could damage.
        Model.Save();
        var stored = m_store.Prefs.GetString(Key);
        Model.Data.Shapes.Add(new Square());

        var result = false;
        var command = m_store.Resolve<Tarvo.Storage.Commands.SaveDataCommand.Factory>()(Model);
        // Subscribes before Execute, since the command can complete inside that call.
        command.Completed += (_, r) => result = r;
        command.Execute();

        Assert.False(result);
        Assert.Equal(stored, m_store.Prefs.GetString(Key));
        Assert.StartsWith($"Error on save {Key} by key '{Key}': ", Assert.Single(m_store.Errors));
    }

    [Fact]
    public void AFirstStartWhoseDefaultsCannotBeWrittenEndsTheLoadFalseWithoutLoading()
    {
        var model = m_store.Resolve<UnsavableModel>();
        // Starts as null, which Assert.False rejects, so the check also proves that Completed was
        // raised.
        bool? result = null;
        var command = model.GetLoader();
        command.Completed += (_, r) => result = r;

        command.Execute();

        Assert.False(result);
        Assert.False(model.JustCreate);
        Assert.False(m_store.Resolve<IStorage>().HasProperty(model.GetDefaultSaveKey()));
        // A load error here would mean that the command went on to load after the default document
        // could not be written.
        Assert.DoesNotContain(m_store.Errors, line => line.StartsWith("Error on load", StringComparison.Ordinal));
    }

    [Fact]
    public void HasPropertyIsTrueOnlyForNonEmptyText()
    {
        var storage = m_store.Resolve<IStorage>();
        m_store.Prefs.SetString("empty", "");
        m_store.Prefs.SetString("text", "{}");
        // A number under a key does not count as stored text.
        m_store.Prefs.SetInt("number", 4);

        Assert.False(storage.HasProperty("missing"));
        Assert.False(storage.HasProperty("empty"));
        Assert.False(storage.HasProperty("number"));
        Assert.True(storage.HasProperty("text"));
    }

    /// <summary>
    /// The three types are an abstract class, an interface and a class without a parameterless
    /// constructor.
    /// </summary>
    [Theory]
    [InlineData(typeof(Shape))]
    [InlineData(typeof(IDisposable))]
    [InlineData(typeof(Uri))]
    public void OnlyConcreteClassesWithADefaultConstructorCanBeAllowed(Type type) =>
        Assert.Throws<ArgumentException>(() => new StoredTypeBinder().Allow(type));
}
