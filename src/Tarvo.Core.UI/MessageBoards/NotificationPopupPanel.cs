/*
 * Shows a message and counts unscaled time in a routine until the data's life time is reached,
 * then asks the manager to hide the panel. Initialize starts the routine, UpdatePanel only resets
 * the shared counter, and DeInitialize stops it.
 */
using System.Collections;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Routines;
using Tarvo.Engine.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

/// <summary>A message that closes itself after its life time; an update restarts the countdown.</summary>
public sealed class NotificationPopupPanel : UIMessageBoard<NotificationPopupPanelData>
{
    [SerializeField] private Text? m_message;
    [Inject(Optional = true)] private CoreUIConfig? m_config = null;
    private Routine? m_lifeTimeRoutine;
    private float m_currentTime;

    /// <summary>Seconds the popup has been up since it was shown or last updated.</summary>
    public float CurrentTime => m_currentTime;

    public void Configure(Text message) => m_message = message;

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        ApplyConfiguredLifeTime();
        SetMessage();
        StopLifeTime();
        var routine = StartRoutine(LifeTimeRoutine());
        // A routine that is already done has cleared the field itself; storing it would leave a
        // finished routine there.
        if (!routine.IsDone)
            m_lifeTimeRoutine = routine;
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        ApplyConfiguredLifeTime();
        SetMessage();
        m_currentTime = 0f;
    }

    public override void DeInitialize()
    {
        // Stopped before the base clears Data, since null data makes the limit 0 and a live
        // routine would then request a hide.
        StopLifeTime();
        base.DeInitialize();
    }

    private IEnumerator LifeTimeRoutine()
    {
        m_currentTime = 0f;
        // Data is read again on each pass, so an update's new life time applies to the running
        // countdown.
        while (m_currentTime < (Data?.LifeTime ?? 0f))
        {
            m_currentTime += Time.UnscaledDeltaTime;
            yield return null;
        }
        // Cleared before the hide request, so a StopLifeTime reached through it has no running
        // routine to stop.
        m_lifeTimeRoutine = null;
        InvokeHidePanel();
    }

    private void StopLifeTime()
    {
        StopRoutine(m_lifeTimeRoutine);
        m_lifeTimeRoutine = null;
    }

    private void ApplyConfiguredLifeTime()
    {
        if (m_config != null)
            Data?.UseDefaultLifeTime(m_config.NotificationLifeTimeSeconds);
    }

    private void SetMessage()
    {
        if (m_message != null)
            m_message.Value = Data?.Message ?? "";
    }
}
