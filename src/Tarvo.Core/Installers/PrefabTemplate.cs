using Tarvo.Engine;

namespace Tarvo.Core.Installers;

/// <summary>Templates built in code for <see cref="PrefabInstaller"/>: a prefab object holding one component.</summary>
public static class PrefabTemplate
{
    /// <summary>A prefab object named after <typeparamref name="T"/>, holding one new <typeparamref name="T"/>.</summary>
    public static T Of<T>(World world) where T : Component, new()
    {
        var prefab = world.BuildPrefab(new DelegateTemplate(typeof(T).Name, static (w, parent) =>
        {
            var root = w.CreateObject(typeof(T).Name, parent);
            root.AddComponent<T>();
            return root;
        }));
        return prefab.GetComponent<T>()!;
    }
}
