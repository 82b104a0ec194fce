/*
 * Starts the consent request and completes the waiter at once if the controller is already
 * settled; otherwise Check polls the controller's Completed flag every frame and completes it
 * later.
 */
using R3;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.IDFA;

/// <summary>Holds start-up until the tracking-consent request is settled, checking once per frame.</summary>
public sealed class IdfaWaiter : AbstractWaiter
{
    [Inject] private IdfaController m_idfaController = null!;
    [Inject] private World m_world = null!;
    private IDisposable? m_disposable;

    public override int Order => -90;

    protected override void Execute()
    {
        m_idfaController.ShowRequest();
        if (m_idfaController.Completed)
        {
            Complete(true);
            return;
        }
        m_disposable = Observable.EveryUpdate(m_world.FrameProvider).Subscribe(this, static (_, waiter) => waiter.Check());
    }

    private void Check()
    {
        if (!m_idfaController.Completed)
            return;
        // Ends the per-frame subscription before completing, so Check is not run again to complete
        // twice.
        m_disposable?.Dispose();
        Complete(true);
    }
}
