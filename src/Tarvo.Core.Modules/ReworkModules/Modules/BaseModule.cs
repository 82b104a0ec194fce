using Autofac;
using Autofac.Builder;
using R3;
using Tarvo.Core.Platform.Subscriptions;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>
/// Base of the components of a module's hierarchy (its logic, view and UI). Each goes through
/// None → Inactive (injected) → Show → Inactive → … → None (destroyed); what it subscribes is kept under the stage
/// it was subscribed in and released when that stage ends.
/// </summary>
public abstract class BaseModule : Component
{
    /// <summary>Base of the arguments a module is shown with.</summary>
    public abstract class AbstractArgs;

    private readonly ReactiveProperty<bool> m_loadingAssets = new(false);
    private readonly ReactiveProperty<bool> m_isShowed = new(false);
    private readonly Subject<Unit> m_assetsRequested = new();
    private Action<bool, BaseModule>? m_loadCallback;
    private Action? m_showCallback;
    private bool m_initialized;

    [Inject] protected SignalBus m_signalBus = null!;

    public SubscriptionStage CurrentSubscriptionStage { get; private set; }

    /// <summary>The arguments of the current show; none while hidden.</summary>
    public AbstractArgs? BaseArgs { get; private set; }

    /// <summary>True from the first asset request on, for the life of the component.</summary>
    public ReadOnlyReactiveProperty<bool> LoadingAssets => m_loadingAssets;

    /// <summary>Every asset request, the first and each later one.</summary>
    public Observable<Unit> AssetsRequested => m_assetsRequested;

    public ReadOnlyReactiveProperty<bool> IsShowed => m_isShowed;

    public SubscribersContainer SubscribersContainer { get; } = new();

    /// <summary>The module's sub-container (the scope this component was injected from).</summary>
    public ILifetimeScope? Container { get; private set; }

    /// <summary>The class name without namespace: the module's name everywhere in the framework.</summary>
    public string TypeName => GetType().Name;

    /// <summary>The framework base class this component registers under.</summary>
    public abstract Type BaseClass { get; }

    [Inject]
    private void InjectContainer(ILifetimeScope container)
    {
        Container = container;
        Init();
    }

    /// <summary>Runs once, when the component has been injected.</summary>
    public void Init()
    {
        if (m_initialized)
            return;
        m_initialized = true;
        CurrentSubscriptionStage = SubscriptionStage.Inactive;
        OnInit();
    }

    public void LoadAssets(AbstractArgs? args, Action<bool, BaseModule>? callback)
    {
        m_loadCallback = callback;
        // The arguments are in place before anyone hears of the load: a UI that reports at once may lead
        // straight to the show, which reads them.
        BaseArgs = args ?? CreateDefaultArgs();
        m_loadingAssets.Value = true;
        m_assetsRequested.OnNext(Unit.Default);
        OnLoadAssets();
    }

    /// <summary>Reports the pending asset load (once; a later report without a new request is ignored).</summary>
    public void OnAssetsLoaded(bool result)
    {
        var callback = m_loadCallback;
        m_loadCallback = null;
        callback?.Invoke(result, this);
    }

    public void Show(Action? showCallback)
    {
        m_showCallback = showCallback;
        CurrentSubscriptionStage = SubscriptionStage.Show;
        OnShow();
        m_isShowed.Value = true;
    }

    /// <summary>Reports the pending show as finished (once).</summary>
    public void OnShowed()
    {
        var callback = m_showCallback;
        m_showCallback = null;
        callback?.Invoke();
    }

    public void Hide()
    {
        m_isShowed.Value = false;
        SubscribersContainer.FreeSubscribers(SubscriptionStage.Show);
        OnHide();
        BaseArgs = null;
        CurrentSubscriptionStage = SubscriptionStage.Inactive;
    }

    /// <summary>Subscribes for the current stage: made in OnInit it lives until destruction, in OnShow until the hide.</summary>
    public IDisposable Subscribe<T>(Observable<T> reactProp, Action<T> callback) =>
        SubscribersContainer.Subscribe(reactProp, callback, CurrentSubscriptionStage);

    public IDisposable Subscribe<T>(Observable<T> reactProp, Action<T> callback, object subscriptionKey) =>
        SubscribersContainer.Subscribe(reactProp, callback, subscriptionKey);

    public void FreeSubscribers() => SubscribersContainer.FreeSubscribers(CurrentSubscriptionStage);

    public void FreeSubscribers(object subscriptionKey) => SubscribersContainer.FreeSubscribers(subscriptionKey);

    /// <summary>
    /// Binds this component in its module's sub-container: under its framework base class, and, for a subclass,
    /// also under the base class with its name as identifier, as its own class with its interfaces and as each
    /// concrete class in between.
    /// </summary>
    public void InstallBindings(ContainerBuilder container)
    {
        var baseClass = BaseClass;
        OnBindingBase(Bind(container).As(baseClass));
        if (GetType() == baseClass)
        {
            OnBindingBaseInterfaces(Bind(container).As(baseClass.GetInterfaces()));
            return;
        }
        OnBindingBaseWithId(Bind(container).Keyed(TypeName, baseClass));
        for (var type = GetType(); type != null && type != baseClass; type = type.BaseType)
        {
            if (type == GetType())
                OnBindingInherited(Bind(container).As(type).As(type.GetInterfaces()));
            else if (!type.IsAbstract)
                OnBindingInherited(Bind(container).As(type));
        }
    }

    protected override void OnDestroy()
    {
        OnDeInit();
        SubscribersContainer.FreeSubscribers(SubscriptionStage.Inactive);
        // Destroyed while shown: what the show subscribed goes too.
        SubscribersContainer.FreeAllSubscribers();
        CurrentSubscriptionStage = SubscriptionStage.None;
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnDeInit()
    {
    }

    protected virtual AbstractArgs? CreateDefaultArgs() => null;

    protected virtual void OnLoadAssets()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void OnBindingBase(IModuleBinding binding) => OnAnyBindingBase(binding);

    protected virtual void OnBindingBaseInterfaces(IModuleBinding binding) => OnAnyBindingBase(binding);

    protected virtual void OnBindingBaseWithId(IModuleBinding binding) => OnAnyBindingBase(binding);

    protected virtual void OnAnyBindingBase(IModuleBinding binding)
    {
    }

    protected abstract void OnBindingInherited(IModuleBinding binding);

    private RegistrationHandle Bind(ContainerBuilder container) =>
        new(container.RegisterInstance((object)this).ExternallyOwned());

    private sealed class RegistrationHandle(IRegistrationBuilder<object, SimpleActivatorData, SingleRegistrationStyle> registration)
        : IModuleBinding
    {
        public IRegistrationBuilder<object, SimpleActivatorData, SingleRegistrationStyle> Registration { get; } = registration;

        public RegistrationHandle As(params Type[] types)
        {
            Registration.As(types);
            return this;
        }

        public RegistrationHandle Keyed(object key, Type type)
        {
            Registration.Keyed(key, type);
            return this;
        }
    }
}
