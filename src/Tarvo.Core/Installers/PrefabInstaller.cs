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
        var registration = RegistrationBuilder
            .ForDelegate(type, (context, _) => Instantiate(context, template))
            .As(type)
            .As(ServiceInterfaces(type))
            .SingleInstance()
            // A scene object is destroyed with its scene, not with the container.
            .ExternallyOwned()
            // Created when the container is built: such a service starts itself on its scene object.
            .AutoActivate();
        container.RegisterComponent(RegistrationBuilder.CreateRegistration(registration));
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
