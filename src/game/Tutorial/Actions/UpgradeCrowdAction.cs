namespace Tarvo.Game.Tutorial.Actions;

/// <summary>
/// Finishes once the crowd has any upgrade (bag capacity or walking speed) above its first level; a crowd restored
/// with an upgrade finishes it at once.
/// </summary>
public sealed class UpgradeCrowdAction : TutorialActionBase
{
    private CrowdController? m_crowd;

    public override void Initialize(TutorialManager manager)
    {
        base.Initialize(manager);
        m_crowd = RequireCrowd();
        CheckUpgrades();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        m_crowd = null;
    }

    // The crowd reports its upgrade levels as plain values, so they are read once per frame.
    protected override void Update() => CheckUpgrades();

    private void CheckUpgrades()
    {
        if (m_crowd != null && !IsFinished && (m_crowd.BagCapacityLevel > 1 || m_crowd.CharacterSpeedLevel > 1))
            FinishAction();
    }
}
