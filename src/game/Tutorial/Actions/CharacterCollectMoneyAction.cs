/*
 * Turns balance updates into counts for the base class by comparing each one with the balance
 * before it.
 */
using R3;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when the coin balance has risen this many times.</summary>
public sealed class CharacterCollectMoneyAction : CountingTutorialAction
{
    private double m_lastBalance;

    protected override IDisposable? Subscribe()
    {
        if (CoinBalance.Require(this) is not { } user)
            return null;
        // Read before subscribing, so a current value replayed on subscription is no rise.
        m_lastBalance = user.CoinsCount;
        return user.CoinsCountReactive.Subscribe(this, static (balance, action) => action.OnBalance(balance));
    }

    private void OnBalance(double balance)
    {
        // From 10, the balances 15, 8, 9 count twice.
        var rose = balance > m_lastBalance;
        m_lastBalance = balance;
        if (rose)
            CountOne();
    }
}
