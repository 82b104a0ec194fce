using Tarvo.Engine;
using Xunit.Sdk;

namespace Tarvo.Tests.Support;

/// <summary>Finds the parts of a built hierarchy by the names its template gives them.</summary>
public static class SceneQueries
{
    /// <summary>
    /// The descendant of <paramref name="root"/> at <paramref name="path"/> ("Card/Row/Detail"): the first name is
    /// looked for at any depth, inactive objects included, the rest step down from it. Fails the test when missing.
    /// </summary>
    public static Transform Descendant(this Component root, string path)
    {
        var separator = path.IndexOf('/');
        var first = separator < 0 ? path : path[..separator];
        var found = FindByName(root.Transform, first);
        if (found != null && separator >= 0)
            found = found.Find(path[(separator + 1)..]);
        return found ?? throw new XunitException($"'{root.Name}' has no descendant '{path}'.");
    }

    /// <summary>The <typeparamref name="T"/> on the descendant at <paramref name="path"/>; see <see cref="Descendant"/>.</summary>
    public static T Part<T>(this Component root, string path) where T : class =>
        root.Descendant(path).GameObject.GetComponent<T>()
        ?? throw new XunitException($"'{root.Name}/{path}' has no {typeof(T).Name}.");

    private static Transform? FindByName(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name)
                return child;
        }
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (FindByName(parent.GetChild(i), name) is { } deeper)
                return deeper;
        }
        return null;
    }
}
