using System.Collections;
using R3;
using Tarvo.Core.Loading.Screens;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Core.Loading;

/// <summary>
/// Runs the start-up from the start-up scene (build index 0): the maker's splash, the loading screen, every waiter
/// in turn, every sub-loader at once, then the game scene (build index 1) is loaded beside it and the start-up
/// scene unloaded. Its object (with the camera and screens below it) lives on; only one loader ever runs.
/// </summary>
public sealed class CoreLoader : Component
{
    public const int StartupSceneIndex = 0;
    public const int GameSceneIndex = 1;

    private const float WaitersProgress = 0.25f;
    private const float SubLoadersStartProgress = 0.55f;
    private const float SubLoadersProgressSpan = 0.45f;

    private static CoreLoader? s_instance;

    [Inject] private IWaitersController m_waitersController = null!;
    [Inject] private AppSubLoadersController m_appSubLoadersController = null!;

    [SerializeField] private SplashScreenController? m_splashScreenController;
    [SerializeField] private LoadingScreenController? m_loadingScreenController;
    [SerializeField] private Camera? m_camera;
    [SerializeField] private LoadingLogoConfig m_loadingLogoConfig = new();

    public SplashScreenController? SplashScreen { get => m_splashScreenController; set => m_splashScreenController = value; }
    public LoadingScreenController? LoadingScreen { get => m_loadingScreenController; set => m_loadingScreenController = value; }
    public Camera? Camera { get => m_camera; set => m_camera = value; }

    public LoadingLogoConfig LoadingLogoConfig
    {
        get => m_loadingLogoConfig;
        set => m_loadingLogoConfig = value;
    }

    public bool UsePendrelLoadings
    {
        get => m_loadingLogoConfig.m_usePendrelLoadings;
        set => m_loadingLogoConfig.m_usePendrelLoadings = value;
    }

    /// <summary>The loader that runs the start-up, none before the first one starts.</summary>
    public static CoreLoader? Instance => s_instance;

    protected override void Start()
    {
        if (s_instance != null)
        {
            World.Destroy(GameObject);
            return;
        }
        s_instance = this;
        World.KeepAlive(GameObject);
        StartRoutine(Load());
    }

    protected override void OnDestroy()
    {
        // The loader lives as long as its world; a new world (a test, a restart) gets a loader of its own.
        if (s_instance == this)
            s_instance = null;
    }

    private IEnumerator Load()
    {
        if (!UsePendrelLoadings)
        {
            m_splashScreenController?.DeInitialize();
            m_loadingScreenController?.Initialize(showPendrelLogo: false);
            yield return null;
        }
        else
        {
            m_splashScreenController?.Initialize();
            while (m_splashScreenController is { IsShow: true })
                yield return null;
            m_splashScreenController?.DeInitialize();
            m_loadingScreenController?.Initialize(showPendrelLogo: true);
            yield return null;
        }
        StartRoutine(LoadApplication());
    }

    private IEnumerator LoadApplication()
    {
        ChangeProgress(WaitersProgress);
        var waiters = m_waitersController.GetWaitersLoader();
        waiters.Execute();
        // Only completion counts: a failing waiter ends the sequence, not the start-up.
        while (!waiters.IsCompleted)
            yield return null;

        ChangeProgress(SubLoadersStartProgress);
        var subLoaders = m_appSubLoadersController.GetLoader();
        var progress = m_appSubLoadersController.LoadingProgress
            .Subscribe(this, static (value, loader) => loader.ChangeProgress(SubLoadersStartProgress + SubLoadersProgressSpan * value));
        subLoaders.Execute();
        while (!subLoaders.IsCompleted)
            yield return null;

        m_appSubLoadersController.Dispose();
        progress.Dispose();
        StartRoutine(LoadingComplete());
    }

    private IEnumerator LoadingComplete()
    {
        ChangeProgress(1f);
        var scenes = World.Scenes;
        var startupScene = FindScene(StartupSceneIndex);
        if (startupScene is not { IsLoaded: true })
        {
            HideLoading();
            yield break;
        }
        if (scenes.BuildListCount <= 1)
            yield break;

        if (FindScene(GameSceneIndex) == null)
        {
            var load = scenes.LoadSceneAsync(GameSceneIndex, LoadSceneMode.Additive);
            while (!load.IsDone)
                yield return null;
            // The start-up scene and its loading stay when the game scene cannot be had.
            if (FindScene(GameSceneIndex) is not { IsLoaded: true })
                yield break;
        }
        StartRoutine(UnloadStartupScene(startupScene));
    }

    private IEnumerator UnloadStartupScene(Scene startupScene)
    {
        var unload = World.Scenes.UnloadSceneAsync(startupScene);
        while (!unload.IsDone)
            yield return null;
        yield return null;
        HideLoading();
    }

    private void HideLoading()
    {
        m_camera?.GameObject.SetActive(false);
        if (!UsePendrelLoadings || m_loadingScreenController == null)
            return;
        m_loadingScreenController.EndProgress();
        m_loadingScreenController.DeInitialize();
    }

    private void ChangeProgress(float target) => m_loadingScreenController?.ChangeProgress(target);

    private Scene? FindScene(int buildIndex) => World.Scenes.GetSceneByBuildIndex(buildIndex);
}
