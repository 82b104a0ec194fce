using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;

namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>
/// The logic of a module, one per module hierarchy; the module is named by its class. Its camera and environment
/// are on only while it is shown.
/// </summary>
public class Module : BaseModule
{
    /// <summary>True when the module's UI, not the module, reports that loading and showing have finished.</summary>
    public bool Dependent;

    [SerializeField] private Camera? _camera;
    [SerializeField] private GameObject? _environment;

    /// <summary>The module's dependency-injection context (its scene's or its instantiated asset's).</summary>
    [Inject(Optional = true)] public ModuleContext? Context { get; private set; }

    public Camera? ModuleCamera
    {
        get => _camera;
        set => _camera = value;
    }

    public GameObject? Environment
    {
        get => _environment;
        set => _environment = value;
    }

    public override Type BaseClass => typeof(Module);

    protected override void OnInit() => ApplyShown(IsShowed.CurrentValue);

    protected override void OnLoadAssets()
    {
        if (!Dependent)
            OnAssetsLoaded(true);
    }

    protected override void OnShow()
    {
        ApplyShown(true);
        if (!Dependent)
            OnShowed();
    }

    protected override void OnHide() => ApplyShown(false);

    protected override void OnBindingInherited(IModuleBinding binding)
    {
    }

    private void ApplyShown(bool shown)
    {
        if (_camera != null)
            _camera.Enabled = shown;
        _environment?.SetActive(shown);
    }
}
