/*
 * Checks how PanelGuidTable.Build turns a list of assemblies into a map from panel class name to
 * asset key. One test passes an assembly whose lookup ends in the default UIPanels table. The
 * other adds this test assembly, with its two marked tables, and a broken assembly emitted at run
 * time.
 */
using System.Reflection;
using System.Reflection.Emit;
using Meta.UI;
using Tarvo.Core.UI;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Framework.Tests.UI;

public class PanelTableTests
{
    /// <summary>A generated assembly with a marked class lacking its table; generated assemblies are not scanned by the manager.</summary>
    private static Assembly TableWithoutPanels()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("BrokenPanelTable"), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("Main").DefineType("Broken.TableWithoutPanels",
            TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed | TypeAttributes.Class);
        // The attribute marks the empty class as a table provider, so Build considers it and then
        // finds no Panels in it.
        type.SetCustomAttribute(new CustomAttributeBuilder(typeof(UIPanelsGuidProviderAttribute).GetConstructor(Type.EmptyTypes)!, []));
        type.CreateType();
        return assembly;
    }

    [Fact]
    public void Without_a_marked_table_the_default_table_is_used()
    {
        var table = PanelGuidTable.Build([typeof(UIManager).Assembly]);
        Assert.Same(UIPanels.Panels, table);
        Assert.Equal("6047015e28a30406eb835efa486bfb5d", table["Meta.UI.MessageBoards.LoadingPanel"]);
    }

    [Fact]
    public void Marked_tables_replace_the_default_one_and_the_first_to_name_a_class_wins()
    {
        var sink = new MemoryLogSink();
        var table = PanelGuidTable.Build([typeof(UIManager).Assembly, typeof(PanelTableTests).Assembly, TableWithoutPanels()],
            new Logger(sink));

        // A marked table replaces the default instead of being merged with it.
        Assert.False(table.ContainsKey("Tarvo.Modules.Shop.Ui.ShopPanel"));
        Assert.Equal(UiFixture.InstantKey, table["Tests.NamedTwice"]);
        Assert.Equal(UiFixture.TopKey, table["Tests.OnlyInLaterTable"]);
        // The broken table is logged by class name, and Build still returns the rows of the good
        // ones.
        Assert.Contains(sink.Errors, e => e.Contains("Broken.TableWithoutPanels"));
    }
}
