using System.Reflection;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.UI;

/// <summary>Builds the panel-class-to-asset-key table from the static classes marked as panel tables.</summary>
public static class PanelGuidTable
{
    public const string PanelsFieldName = "Panels";

    /// <summary>
    /// Merges every marked table found in <paramref name="assemblies"/>, in assembly and then type order; the first
    /// table naming a class wins. Without any marked table, the framework's default table is used.
    /// </summary>
    public static Dictionary<string, string> Build(IEnumerable<Assembly> assemblies, ILog? log = null)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var found = false;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (!IsMarkedTable(type))
                    continue;
                found = true;
                CopyRows(type, table, log);
            }
        }
        return found ? table : global::Meta.UI.UIPanels.Panels;
    }

    private static bool IsMarkedTable(Type type) =>
        type is { IsClass: true, IsAbstract: true, IsSealed: true } && type.IsDefined(typeof(UIPanelsGuidProviderAttribute), false);

    private static void CopyRows(Type type, Dictionary<string, string> table, ILog? log)
    {
        var field = type.GetField(PanelsFieldName, BindingFlags.Public | BindingFlags.Static);
        if (field?.GetValue(null) is not IEnumerable<KeyValuePair<string, string>> rows)
        {
            log?.Error($"Panel table {type.FullName} has no public static field {PanelsFieldName} mapping class names to asset keys");
            return;
        }
        foreach (var (panelClass, assetKey) in rows)
            table.TryAdd(panelClass, assetKey);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null).ToArray()!;
        }
    }
}
