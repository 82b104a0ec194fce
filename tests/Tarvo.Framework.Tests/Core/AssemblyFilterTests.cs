/*
 * Checks that AssemblyFilter.ThatCanUse narrows a list to the assembly that declares a type and
 * those that reach it through references. One test uses a hand-picked list, the other the
 * assemblies loaded in the test process.
 */
using System.Reflection;
using System.Reflection.Emit;
using Modules.Core.Modules.Scripts.Model;
using Tarvo.Core.Loading;
using Tarvo.Core.Services;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Storage.DataModels;

namespace Tarvo.Framework.Tests.Core;

public class AssemblyFilterTests
{
    private static readonly Assembly s_storage = typeof(IAutoBindDataModel).Assembly;
    private static readonly Assembly s_modules = typeof(PlayerDataBindings).Assembly;
    private static readonly Assembly s_core = typeof(ServiceSettings).Assembly;
    private static readonly Assembly s_loading = typeof(CoreLoader).Assembly;

    [Fact]
    public void A_scan_reads_the_markers_assembly_and_its_users_direct_or_through_another_in_the_order_given()
    {
        // The loader names no storage type; it uses the core assembly, which does.
        Assert.DoesNotContain(s_loading.GetReferencedAssemblies(), reference => reference.Name == s_storage.GetName().Name);
        // Together with the check above, this secures the premise: the loader reaches storage only
        // through core, so its place in the result proves that indirect references are followed.
        Assert.Contains(s_loading.GetReferencedAssemblies(), reference => reference.Name == s_core.GetName().Name);
        // An empty dynamic assembly references nothing, so it must be dropped without upsetting
        // the scan.
        var generated = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Generated"), AssemblyBuilderAccess.Run);

        var scanned = AssemblyFilter.ThatCanUse(typeof(IAutoBindDataModel),
        [
            typeof(object).Assembly, s_loading, typeof(Newtonsoft.Json.JsonConvert).Assembly, s_modules,
            typeof(Autofac.ContainerBuilder).Assembly, typeof(World).Assembly, s_storage, generated, s_core,
        ]);

        // The engine and the libraries are referenced by the storage assembly, never the other way round.
        Assert.Equal([s_loading, s_modules, s_storage, s_core], scanned);
    }

    [Fact]
    public void The_loaded_assemblies_narrowed_still_hold_every_auto_bound_data_model()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies();

        var narrowed = AssemblyFilter.ThatCanUse(typeof(IAutoBindDataModel), loaded);

        // A filter that returned its whole input would pass the comparison below, so more than
        // half must be gone.
        Assert.True(narrowed.Count < loaded.Length / 2, $"{narrowed.Count} of {loaded.Length} assemblies scanned");
        Assert.Equal(DataModel.AutoBindDataModelTypes(loaded.Where(a => !a.IsDynamic)), DataModel.AutoBindDataModelTypes(narrowed));
        // Two empty results would also be equal, so at least one model has to be found.
        Assert.NotEmpty(DataModel.AutoBindDataModelTypes(narrowed));
    }
}
