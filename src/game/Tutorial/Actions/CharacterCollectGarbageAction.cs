using R3;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when the crowd has picked up this many items from the ground.</summary>
public sealed class CharacterCollectGarbageAction : CountingTutorialAction
{
    protected override IDisposable? Subscribe() =>
        RequireCrowd()?.OnItemCollected.Subscribe(this, static (_, action) => action.CountOne());
}
