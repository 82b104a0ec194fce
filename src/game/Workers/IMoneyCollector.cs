using System.Numerics;

namespace Tarvo.Game.Workers;

/// <summary>Takes the coins of a pile a worker walked over: adds them to the player's counter and shows them
/// flying into it from the pile.</summary>
public interface IMoneyCollector
{
    void CollectMoney(Vector3 moneyWorldPosition, int moneyDelta);
}
