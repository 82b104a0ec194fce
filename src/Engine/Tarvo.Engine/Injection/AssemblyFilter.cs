using System.Reflection;

namespace Tarvo.Engine.Injection;

/// <summary>
/// Narrows a scan for types that use a marker (an interface to implement, a base class, an attribute to carry) to the
/// assemblies that can hold one: the marker's own and those that reference it, directly or through another of the
/// assemblies given (a class deriving from one that implements the marker). The runtime's and the libraries'
/// assemblies, thousands of types between them, are left out without listing their types.
/// </summary>
public static class AssemblyFilter
{
    /// <summary>The assemblies among <paramref name="assemblies"/> that can use <paramref name="marker"/>, in the order given; generated ones are left out.</summary>
    public static List<Assembly> ThatCanUse(Type marker, IEnumerable<Assembly> assemblies)
    {
        var candidates = assemblies.Where(assembly => !assembly.IsDynamic).ToList();
        var users = UsersOf(marker.Assembly, candidates);
        return candidates.Where(assembly => users.Contains(assembly.GetName().Name!)).ToList();
    }

    /// <summary>The names of the marker's assembly and of every candidate that references one of them, to a fixed point.</summary>
    private static HashSet<string> UsersOf(Assembly markerAssembly, List<Assembly> candidates)
    {
        var users = new HashSet<string>(StringComparer.Ordinal) { markerAssembly.GetName().Name! };
        var references = candidates.Select(assembly => (Name: assembly.GetName().Name!, References: assembly.GetReferencedAssemblies())).ToList();
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (name, referenced) in references)
                if (!users.Contains(name) && referenced.Any(reference => users.Contains(reference.Name!)))
                {
                    users.Add(name);
                    grew = true;
                }
        }
        return users;
    }
}
