using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.ReworkModules.Ui;
using Modules.Core.Modules.Scripts.ReworkModules.Views;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules;

/// <summary>Binds the components of a module hierarchy (the roots of its scene, or its instantiated asset) into its sub-container.</summary>
public static class ModuleBindings
{
    private const int UNKNOWN_ORDER = int.MaxValue;

    public static void Bind(ContainerBuilder builder, IReadOnlyList<GameObject> roots, ILog log)
    {
        BindStateBehaviours(builder, roots);
        foreach (var component in SortedModuleComponents(roots, log))
            component.InstallBindings(builder);
        // Disposed with the sub-container, which unregisters the module.
        builder.RegisterType<Registrator>().AsSelf().AsImplementedInterfaces().SingleInstance();
    }

    /// <summary>Every module component of the roots, inactive ones too: logic first, then views, then UIs, then unknown kinds.</summary>
    public static List<BaseModule> SortedModuleComponents(IReadOnlyList<GameObject> roots, ILog log)
    {
        var components = new List<(BaseModule Component, int Order)>();
        foreach (var root in roots)
            foreach (var component in root.GetComponentsInChildren<BaseModule>(includeInactive: true))
                components.Add((component, ClassOrder(component, log)));
        // A stable sort, so components of one kind keep their hierarchy order.
        return components.OrderBy(c => c.Order).Select(c => c.Component).ToList();
    }

    private static int ClassOrder(BaseModule component, ILog log)
    {
        switch (component)
        {
            case Module:
                return 1;
            case ModuleViewBase:
                return 2;
            case DependedUiBase:
                return 3;
            default:
                log.Error("Unknown base type for " + component.GetType().FullName);
                return UNKNOWN_ORDER;
        }
    }

    private static void BindStateBehaviours(ContainerBuilder builder, IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots)
            foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
                foreach (var behaviour in animator.GetBehaviours<StateMachineBehaviour>())
                {
                    var type = behaviour.GetType();
                    builder.RegisterInstance(behaviour).As(type).As(type.GetInterfaces()).ExternallyOwned();
                    builder.RegisterBuildCallback(scope => Injector.Inject(behaviour, scope));
                }
    }
}
