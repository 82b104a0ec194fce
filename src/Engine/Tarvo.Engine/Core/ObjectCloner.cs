/*
 * Clone copies in passes that must keep their order. CopyHierarchy first creates the objects,
 * transforms and bare components, recording each original with its copy in a map and each
 * component pair in a list. CopyFields then fills the components, with Remap using the map to
 * decide which references to redirect, share or copy. Last, the components are added to their
 * objects and told of their source through OnCloned. The field list of each type is found by
 * reflection once and cached.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine;

/// <summary>
/// Deep-copies an object hierarchy as a prefab copy behaves: objects, transforms and components are new;
/// public and [SerializeField] fields are copied, and those that point into the copied hierarchy (directly or as
/// elements of a list or array) are redirected to the copies, while every other reference stays shared. Records of
/// a class marked [Serializable] (alone or in a list or array) are copied by value, their fields remapped the same way.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Clone(World world, GameObject original, Transform? parent)
    {
        // Compares by identity, so a component type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyHierarchy(world, original, parent, map, pairs);
        // Waits until the whole hierarchy exists, because a field may point to a sibling or child
        // that is created later than its owner.
        foreach (var (source, copy) in pairs)
            CopyFields(source, copy, map);
        foreach (var (source, copy) in pairs)
        {
            // The copied fields and the enabled state are in place before the component joins its
            // object's list.
            copy.InitEnabled(source.Enabled);
            copy.GameObject.AddComponent(copy);
        }
        // A separate loop, so that every component of the copy is filled and added before the
        // first OnCloned call.
        foreach (var (source, copy) in pairs)
            copy.OnCloned(source);
        return root;
    }

    private static GameObject CopyHierarchy(World world, GameObject source, Transform? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // Uses the runtime type, so a Transform subclass is kept and its CopyFrom override runs;
        // the type needs a public parameterless constructor.
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        var copy = world.CreateObject(source.Name, transform, parent);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (!source.ActiveSelf)
            copy.SetActive(false);

        foreach (var component in source.Components)
        {
            // A destroyed component gets no copy and no map entry, so a field that points to it
            // keeps the original reference.
            if (component.IsDestroyed)
                continue;
            var componentCopy = (Component)Activator.CreateInstance(component.GetType())!;
            componentCopy.Attach(copy);
            map[component] = componentCopy;
            pairs.Add((component, componentCopy));
        }
        // Runs after the parent's copy exists, since each child is created under it. Index order
        // preserves sibling order, because SetParent appends.
        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyHierarchy(world, source.Transform.GetChild(i).GameObject, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyFields(object source, object copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(copy, Remap(field.GetValue(source), map));
    }

    private static object CopyRecord(object source, Dictionary<object, object> map)
    {
        // Accepts a private parameterless constructor, which IsRecord has checked for. The copy is
        // not entered in the map, so two fields that share one record end up with two separate
        // records.
        var copy = Activator.CreateInstance(source.GetType(), nonPublic: true)!;
        CopyFields(source, copy, map);
        return copy;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                // An object missing from the map lies outside the copied hierarchy and stays
                // shared.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case not null when IsRecord(value.GetType()):
                return CopyRecord(value, map);
            // The declared element type decides: a Transform[] is rebuilt element by element,
            // while an int[] is shared with the original.
            case Array array when IsCopiedElement(array.GetType().GetElementType()!):
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    arrayCopy.SetValue(Remap(array.GetValue(i), map), i);
                return arrayCopy;
            // Matches List<T> itself only; a class derived from it falls to the default case and
            // is shared.
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>) &&
                                 IsCopiedElement(value.GetType().GetGenericArguments()[0]):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    listCopy.Add(Remap(item, map));
                return listCopy;
            // Covers numbers, strings, structs and other objects. References held inside a struct
            // are not remapped.
            default:
                return value;
        }
    }

    private static bool IsCopiedElement(Type type) => IsEngineReference(type) || IsRecord(type);

    /// <summary>
    /// Excluding IEnumerable matters because List&lt;T&gt; is itself marked [Serializable] and
    /// would otherwise be copied field by field as a record. The attribute is not inherited here,
    /// so a subclass must carry its own.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type is { IsClass: true, IsArray: false } && !typeof(IEnumerable).IsAssignableFrom(type) && !IsEngineReference(type) &&
        type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    private static bool IsEngineReference(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) ||
        typeof(Component).IsAssignableFrom(type);

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits the private fields of its bases, so each level is
        // asked for its own declared fields. The walk stops before Component, whose state Clone
        // sets through Attach and InitEnabled.
        for (var current = t; current != null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skipped fields keep what the copy's constructor gave them; [Inject] fields are
                // left to the injection that World runs after cloning.
                if (field.IsInitOnly || field.GetCustomAttribute<NonSerializedAttribute>() != null || field.GetCustomAttribute<InjectAttribute>() != null)
                    continue;
                if (field.IsPublic || field.GetCustomAttribute<SerializeFieldAttribute>() != null)
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
