/*
 * Subscribes to the crowd's character-added event in Initialize and finishes from that callback;
 * without a crowd nothing is subscribed.
 */
using R3;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when a worker joins and the crowd then has at least <see cref="TargetCharactersCount"/> workers.</summary>
public sealed class BuyCharactersAction : TutorialActionBase
{
    [SerializeField] private int m_targetCharactersCount = 5;

    public int TargetCharactersCount { get => m_targetCharactersCount; set => m_targetCharactersCount = value; }

    public override void Initialize(TutorialManager manager)
    {
        base.Initialize(manager);
        if (RequireCrowd() is { } crowd)
            LifetimeDisposable.Add(crowd.OnCharacterAdded.Subscribe((action: this, crowd), static (_, c) =>
            {
                // Tested only inside this callback: with a target of 5, a crowd already at 6 still
                // waits for the next arrival.
                if (c.crowd.CurrentCharactersCount >= c.action.m_targetCharactersCount)
                    c.action.FinishAction();
            }));
    }
}
