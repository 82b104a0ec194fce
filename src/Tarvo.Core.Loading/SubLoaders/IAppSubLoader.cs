using R3;
using Tarvo.Core.Platform.Commands;

namespace Tarvo.Core.Loading.SubLoaders;

/// <summary>A part of the start-up that runs beside the others once the waiters are done (the module sub-loader).</summary>
public interface IAppSubLoader
{
    /// <summary>This part's progress, 0 to 1.</summary>
    ReadOnlyReactiveProperty<float> LoadingProgress { get; }

    /// <summary>The command that loads this part, or null when there is nothing to do.</summary>
    AbstractCommand? GetLoader();
}
