using R3;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>
/// Points the tutorial arrow at a trigger zone while the crowd is outside it and hides the arrow while the crowd is
/// inside. It never finishes by itself; the zone stays switched on after it.
/// </summary>
public sealed class MoveToTriggerAction : TutorialActionBase
{
    [SerializeField] private string m_triggerName = "";
    [SerializeField] private bool m_needHideArrow = true;

    private TutorialTrigger? m_trigger;

    public string TriggerName { get => m_triggerName; set => m_triggerName = value ?? ""; }
    public bool NeedHideArrow { get => m_needHideArrow; set => m_needHideArrow = value; }

    protected override void OnStarted()
    {
        m_trigger = Manager?.GetTrigger(m_triggerName);
        if (m_trigger == null)
        {
            Log.Error(TutorialTriggerAction.NoTriggerError(m_triggerName));
            return;
        }
        m_trigger.ZoneEnabled = true;
        FromStartToFinishDisposable.Add(m_trigger.IsTriggered.Subscribe(this, static (inside, action) => action.OnCrowdInside(inside)));
    }

    protected override void OnFinished(bool wasStarted)
    {
        if (wasStarted && m_needHideArrow && Manager?.ArrowPanel is { IsOpen: true } arrow)
            arrow.Hide();
    }

    private void OnCrowdInside(bool inside)
    {
        if (Manager == null || LevelInfo == null)
            return;
        if (inside)
            Manager.ArrowPanel.UpdateIfOpen(new TutorialArrowPanelData { LevelInfo = LevelInfo });
        else
            Manager.ArrowPanel.ShowOrUpdate(new TutorialArrowPanelData { LevelInfo = LevelInfo, Target = m_trigger!.Transform });
    }
}
