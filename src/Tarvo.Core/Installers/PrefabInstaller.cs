using Autofac;
using Autofac.Builder;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Installers;

/// <summary>
/// Installs services that live on a scene object made from a template: a component on a prefab (see
/// <see cref="World.BuildPrefab"/>). The container copies the template once when it is built, injects the copy and
/// hands it out as its own type and as each of its interfaces.
/// </summary>
public abstract class PrefabInstaller : Installer
{
    protected void BindPrefab(Component template) => BindPrefab(Container, template);

    public static void BindPrefab(ContainerBuilder container, Component template)
    {
        var type = template.GetType();
        var key = new object();
        var registration = RegistrationBuilder
            .ForDelegate(type, (context, _) => Instantiate(context, template))
            .As(type)
            .As(ServiceInterfaces(type))
            .Keyed(key, type)
            .SingleInstance()
            // A scene object is destroyed with its scene, not with the container.
            .ExternallyOwned();
        container.RegisterComponent(RegistrationBuilder.CreateRegistration(registration));
        // Created when the container is built, in binding order (the service starts itself on its scene object);
        // the key reaches this very registration even when another template of the same type is bound too.
        container.RegisterBuildCallback(scope => scope.ResolveKeyed(key, type));
    }

    private static Component Instantiate(IComponentContext context, Component template)
    {
        var world = context.Resolve<World>();
        return world.Instantiate(template, parent: null, scope: context.Resolve<ILifetimeScope>());
    }

    private static Type[] ServiceInterfaces(Type type) =>
        Array.FindAll(type.GetInterfaces(), static i => i != typeof(IDisposable) && i != typeof(IAsyncDisposable));
}

/// <summary>Installs one configured template of <typeparamref name="T"/>.</summary>
public abstract class PrefabInstaller<T> : PrefabInstaller where T : Component
{
    [SerializeField] protected T m_prefab;

    protected PrefabInstaller(T prefab) => m_prefab = prefab;

    public override void InstallBindings() => BindPrefab(m_prefab);
}
