/*
 * Watches the coin balance from Initialize on and finishes on the first real change that leaves it
 * at or above the target.
 */
using R3;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when the coin balance changes to at least <see cref="TargetMoneyValue"/>; a balance already there waits for a change.</summary>
public sealed class CharacterGetMoneyAction : TutorialActionBase
{
    [SerializeField] private int m_targetMoneyValue = 100;

    private double m_lastBalance;

    public int TargetMoneyValue { get => m_targetMoneyValue; set => m_targetMoneyValue = value; }

    public override void Initialize(TutorialManager manager)
    {
        base.Initialize(manager);
        if (CoinBalance.Require(this) is not { } user)
            return;
        // Recorded before subscribing, so a current value delivered on subscription does not pass
        // for a change.
        m_lastBalance = user.CoinsCount;
        LifetimeDisposable.Add(user.CoinsCountReactive.Subscribe(this, static (balance, action) => action.OnBalance(balance)));
    }

    private void OnBalance(double balance)
    {
        // A fall counts as a change too: with a target of 100, going from 120 to 110 finishes the
        // action.
        var changed = balance != m_lastBalance;
        m_lastBalance = balance;
        if (changed && balance >= m_targetMoneyValue)
            FinishAction();
    }
}
