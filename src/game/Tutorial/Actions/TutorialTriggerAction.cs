using R3;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when the crowd enters the named trigger zone, which it switches on while waiting and off after.</summary>
public sealed class TutorialTriggerAction : TutorialActionBase
{
    [SerializeField] private string m_triggerName = "";

    public string TriggerName { get => m_triggerName; set => m_triggerName = value ?? ""; }

    public static string NoTriggerError(string name) => "There are no trigger with name " + name + " in this level!";

    protected override void OnStarted()
    {
        var trigger = Manager?.GetTrigger(m_triggerName);
        if (trigger == null)
        {
            Log.Error(NoTriggerError(m_triggerName));
            return;
        }
        // Switched on first, so a zone switched on afresh forgets an earlier visit; a crowd already inside finishes at once.
        trigger.ZoneEnabled = true;
        FromStartToFinishDisposable.Add(trigger.IsTriggered.Subscribe((action: this, trigger), static (inside, c) =>
        {
            if (!inside)
                return;
            c.trigger.ZoneEnabled = false;
            c.action.FinishAction();
        }));
    }
}
