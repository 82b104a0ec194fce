using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Switches the level's in-level interstitials on or off when it starts, and finishes at once.</summary>
public sealed class SetInterstitialAvailableAction : TutorialActionBase
{
    [SerializeField] private bool m_isAvailable;

    public bool IsAvailable { get => m_isAvailable; set => m_isAvailable = value; }

    protected override void OnStarted()
    {
        if (LevelInfo != null)
            LevelInfo.IsInterstitialsAvailable = m_isAvailable;
        FinishAction();
    }
}
