using R3;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>
/// Stands in for the game's module sub-loader until it exists: it has no work of its own and fills its progress
/// over a short time, so the loading screen is up long enough to be read.
/// </summary>
internal sealed class PlaceholderSubLoader(World world) : IAppSubLoader
{
    private const float Seconds = 1.5f;

    private readonly ReactiveProperty<float> m_progress = new(0f);

    public ReadOnlyReactiveProperty<float> LoadingProgress => m_progress;

    public AbstractCommand GetLoader() => new FillCommand(world, m_progress);

    private sealed class FillCommand(World world, ReactiveProperty<float> progress) : AbstractCommand
    {
        private IDisposable? m_ticks;

        public override void Execute()
        {
            if (m_ticks != null)
                return;
            var start = world.Time.UnscaledTime;
            m_ticks = Observable.EveryUpdate(world.FrameProvider).Subscribe(_ =>
            {
                progress.Value = (float)Math.Min(1.0, (world.Time.UnscaledTime - start) / Seconds);
                if (progress.Value < 1f)
                    return;
                m_ticks?.Dispose();
                OnCompleted(true);
            });
        }
    }
}
