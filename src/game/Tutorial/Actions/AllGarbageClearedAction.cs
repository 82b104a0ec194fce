using R3;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when all garbage of the level is recycled; a level already clear finishes it at once.</summary>
public sealed class AllGarbageClearedAction : TutorialActionBase
{
    public override void Initialize(TutorialManager manager)
    {
        base.Initialize(manager);
        if (RequireGarbage() is { } garbage)
            LifetimeDisposable.Add(garbage.AllGarbageCollected.Subscribe(this, static (cleared, action) =>
            {
                if (cleared)
                    action.FinishAction();
            }));
    }
}
