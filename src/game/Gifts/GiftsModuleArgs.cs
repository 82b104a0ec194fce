using Modules.Core.Modules.Scripts.ReworkModules.Modules;

namespace Tarvo.Game.Gifts;

/// <summary>How a gift is shown: an extra gift (the debug console's) is granted outside the every-third-island schedule.</summary>
public sealed class GiftsModuleArgs : BaseModule.AbstractArgs
{
    public bool Extra { get; init; }
}
