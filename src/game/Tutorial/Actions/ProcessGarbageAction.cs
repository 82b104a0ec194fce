using R3;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when this many items have left the workers' bags for factories.</summary>
public sealed class ProcessGarbageAction : CountingTutorialAction
{
    protected override IDisposable? Subscribe() =>
        RequireCrowd()?.OnItemRemoved.Subscribe(this, static (_, action) => action.CountOne());
}
