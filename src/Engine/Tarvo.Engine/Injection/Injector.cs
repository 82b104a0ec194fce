/*
 * Reflection finds the [Inject] members of an object's class and its base classes, and Autofac
 * supplies their values. Inject takes the ordered points of the runtime type from PointsOf, which
 * caches them in a static dictionary shared by all scopes, and applies them one by one. Each point
 * asks Resolve for its values, then sets a field or property or invokes a method. An unbound
 * required value throws partway, leaving the members already applied filled.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Autofac;

namespace Tarvo.Engine.Injection;

/// <summary>Fills the [Inject] members of objects from an Autofac scope. Member lists are reflected once per type.</summary>
public static class Injector
{
    /// <summary>
    /// Holds only reflection data, never a target or a scope, so one entry serves every instance of
    /// the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, InjectionPoint[]> s_points = new();

    public static void Inject(object target, ILifetimeScope scope)
    {
        foreach (var point in PointsOf(target.GetType()))
            point.Apply(target, scope);
    }

    /// <summary>Injects every component of an object and its children, inactive ones included.</summary>
    public static void InjectGameObject(GameObject gameObject, ILifetimeScope scope)
    {
        foreach (var component in gameObject.GetComponentsInChildren<Component>(includeInactive: true))
            Inject(component, scope);
    }

    private static InjectionPoint[] PointsOf(Type type) => s_points.GetOrAdd(type, static t =>
    {
        var hierarchy = new List<Type>();
        // For B deriving from A this collects B, A, and the reversal below makes it A, B. The
        // points then run: A's fields and properties, B's fields and properties, A's methods, B's
        // methods.
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
            hierarchy.Add(current);
        // Base classes first. Every field and property is filled before any injection method runs, so a method
        // (a base class's Init, say) can already use what a subclass receives.
        hierarchy.Reverse();
        var points = new List<InjectionPoint>();
        // DeclaredOnly reads one class at a time: reflecting on a subclass alone would miss
        // private base fields, and inherited members would otherwise be listed again.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var current in hierarchy)
        {
            foreach (var field in current.GetFields(flags))
                if (field.GetCustomAttribute<InjectAttribute>() is { } attribute)
                    points.Add(new InjectionPoint(attribute, field.FieldType, (o, v) => field.SetValue(o, v)));
            // A property without a setter is skipped silently, even when marked.
            foreach (var property in current.GetProperties(flags))
                if (property.GetCustomAttribute<InjectAttribute>() is { } attribute && property.CanWrite)
                    points.Add(new InjectionPoint(attribute, property.PropertyType, (o, v) => property.SetValue(o, v)));
        }
        foreach (var current in hierarchy)
            foreach (var method in current.GetMethods(flags))
                if (method.GetCustomAttribute<InjectAttribute>() is { } attribute)
                    points.Add(InjectionPoint.ForMethod(attribute, method));
        return points.ToArray();
    });

    private sealed class InjectionPoint(InjectAttribute attribute, Type type, Action<object, object?> assign)
    {
        private readonly MethodInfo? m_method;
        private readonly ParameterInfo[] m_parameters = [];

        /// <summary>
        /// The void type and empty delegate only satisfy the primary constructor; Apply returns
        /// before using either when a method is set.
        /// </summary>
        private InjectionPoint(InjectAttribute attribute, MethodInfo method)
            : this(attribute, typeof(void), static (_, _) => { })
        {
            m_method = method;
            m_parameters = method.GetParameters();
        }

        public static InjectionPoint ForMethod(InjectAttribute attribute, MethodInfo method) => new(attribute, method);

        public void Apply(object target, ILifetimeScope scope)
        {
            if (m_method != null)
            {
                var values = new object?[m_parameters.Length];
                // Parameters resolve by type alone. An unbound optional one stays null, which
                // Invoke passes as the default of a value type.
                for (var i = 0; i < values.Length; i++)
                    values[i] = Resolve(scope, m_parameters[i].ParameterType, null, m_parameters[i].IsOptional || attribute.Optional, target);
                m_method.Invoke(target, values);
                return;
            }
            var value = Resolve(scope, type, attribute.Id, attribute.Optional, target);
            // Null means unbound and optional, so the member keeps its initial value.
            if (value != null)
                assign(target, value);
        }

        private static object? Resolve(ILifetimeScope scope, Type type, object? id, bool optional, object target)
        {
            if (id != null)
            {
                if (scope.TryResolveKeyed(id, type, out var keyed))
                    return keyed;
            }
            else if (scope.TryResolve(type, out var value))
                return value;
            if (optional)
                return null;
            var key = id == null ? type.FullName : $"{type.FullName} with id '{id}'";
            throw new InvalidOperationException($"Cannot inject {key} into {target.GetType().FullName}: nothing is bound.");
        }
    }
}
