/*
 * Keeps a list of timers and compares their due times, in seconds, with a clock read from a
 * delegate. CreateTimer arms a FrameTimer through Change, which puts it in m_timers; callbacks run
 * only from FireDue, which repeatedly picks the earliest due timer. Timers add and remove
 * themselves through Schedule and Unschedule, so a callback can create, change or dispose timers
 * while FireDue runs.
 */
namespace Tarvo.Engine.Reactive;

/// <summary>
/// A time provider whose clock is the frame loop's: timers (R3 `Observable.Timer`, `Interval`, delays) fire
/// inside the frame, on the main thread, when the loop advances past their due time — deterministic in tests.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly List<FrameTimer> m_timers = new();
    private readonly DateTimeOffset m_epoch;
    private readonly Func<double> m_seconds;

    /// <param name="seconds">The clock in seconds: scaled game time or unscaled time.</param>
    public EngineTimeProvider(Func<double> seconds, DateTimeOffset epoch)
    {
        m_seconds = seconds;
        m_epoch = epoch;
    }

    public double Now => m_seconds();
    public int ActiveTimerCount => m_timers.Count;

    public override DateTimeOffset GetUtcNow() => m_epoch + TimeSpan.FromSeconds(Now);
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => (long)(Now * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Fires every timer that is due, earliest first; a periodic timer fires at most once per call.</summary>
    internal void FireDue(Action<Exception> onError)
    {
        var now = Now;
        // The list is searched afresh for each firing because callbacks can change it. The cap
        // ends the call even if a one-shot keeps re-arming itself with zero delay.
        for (var guard = 0; guard < 10_000; guard++)
        {
            var next = EarliestDue(now);
            if (next == null)
                return;
            next.Fire(onError);
        }
    }

    private FrameTimer? EarliestDue(double now)
    {
        FrameTimer? earliest = null;
        for (var i = 0; i < m_timers.Count; i++)
        {
            var timer = m_timers[i];
            // The 1e-9 s slack absorbs rounding: ten steps of 0.1 sum to 0.9999999999999999, yet a
            // timer due at 1 fires.
            if (timer.Due <= now + 1e-9 && !timer.FiredThisTick(now) && (earliest == null || timer.Due < earliest.Due))
                earliest = timer;
        }
        return earliest;
    }

    private void Schedule(FrameTimer timer)
    {
        if (!m_timers.Contains(timer))
            m_timers.Add(timer);
    }

    private void Unschedule(FrameTimer timer) => m_timers.Remove(timer);

    private sealed class FrameTimer(EngineTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private double m_period = -1;
        private double m_lastFire = double.NaN;

        public double Due { get; private set; }

        /// <summary>
        /// Holds back periodic timers only; the initial NaN equals no clock reading. With period 1,
        /// Due 1 and now 3.5, the timer fires once and Due becomes 2, leaving the backlog for later
        /// clock readings.
        /// </summary>
        public bool FiredThisTick(double now) => m_lastFire == now && m_period >= 0;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                owner.Unschedule(this);
                return true;
            }
            Due = owner.Now + Math.Max(0, dueTime.TotalSeconds);
            // Zero, negative and infinite periods become -1, which marks a one-shot.
            m_period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
            owner.Schedule(this);
            return true;
        }

        public void Fire(Action<Exception> onError)
        {
            m_lastFire = owner.Now;
            // Rescheduling comes before the callback, so a Change or Dispose made inside it has
            // the last word.
            if (m_period > 0)
                Due += m_period;
            else
                owner.Unschedule(this);
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }

        public void Dispose() => owner.Unschedule(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
