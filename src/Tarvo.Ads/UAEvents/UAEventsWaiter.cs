using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.UAEvents;

/// <summary>Counts the session and reports its user-acquisition milestones during start-up.</summary>
public sealed class UAEventsWaiter : AbstractWaiter
{
    [Inject] private UAEventsController m_uaEventsController = null!;

    public override int Order => -60;

    protected override void Execute()
    {
        m_uaEventsController.Init();
        Complete(true);
    }
}
