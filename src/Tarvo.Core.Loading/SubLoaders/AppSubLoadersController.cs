using R3;
using Tarvo.Core.Platform.Commands;

namespace Tarvo.Core.Loading.SubLoaders;

/// <summary>Runs every bound sub-loader at once and reports their combined progress, each weighing the same.</summary>
public sealed class AppSubLoadersController : IDisposable
{
    private readonly List<ReadOnlyReactiveProperty<float>> m_progresses = new();
    private readonly List<IDisposable> m_disposables = new();
    private readonly ReactiveProperty<float> m_loadingProgress = new(0f);

    public AppSubLoadersController(MacroCommandsFactory macroCommandsFactory, IEnumerable<IAppSubLoader> appSubLoaders)
    {
        MacroCommandsFactory = macroCommandsFactory;
        AppSubLoaders = appSubLoaders.ToList();
    }

    public MacroCommandsFactory MacroCommandsFactory { get; }
    public IReadOnlyList<IAppSubLoader> AppSubLoaders { get; }

    /// <summary>The average progress of the sub-loaders taken into the current run, 0 to 1.</summary>
    public ReadOnlyReactiveProperty<float> LoadingProgress => m_loadingProgress;

    /// <summary>A parallel command of every sub-loader with work to do; empty (it succeeds at once) when none has.</summary>
    public AbstractCommand GetLoader()
    {
        var parallel = MacroCommandsFactory.Create(MacroCommandType.Parallel)
            ?? throw new InvalidOperationException("The macro commands factory gave no parallel command.");
        foreach (var subLoader in AppSubLoaders)
        {
            var command = subLoader.GetLoader();
            if (command == null)
                continue;
            parallel.Add(command);
            m_progresses.Add(subLoader.LoadingProgress);
            m_disposables.Add(subLoader.LoadingProgress.Subscribe(LoaderChangeProgress));
        }
        return parallel;
    }

    public void Dispose()
    {
        foreach (var disposable in m_disposables)
            disposable.Dispose();
        m_disposables.Clear();
        m_progresses.Clear();
    }

    private void LoaderChangeProgress(float _)
    {
        var count = m_progresses.Count;
        var sum = 0f;
        foreach (var progress in m_progresses)
            sum += progress.CurrentValue / count;
        m_loadingProgress.Value = sum;
    }
}
