namespace Tarvo.Game.Autoplay;

/// <summary>What the automatic player is after, in the order it weighs them (earlier kinds win).</summary>
public enum AutoplayGoalKind
{
    None = 0,
    Sail,
    Recruit,
    Build,
    Deliver,
    Coins,
    Shop,
    AdWorker,
    Garbage,
    Wait,
}
