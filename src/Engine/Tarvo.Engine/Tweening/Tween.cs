namespace Tarvo.Engine.Tweening;

/// <summary>
/// A timeline advanced by a <see cref="TweenRunner"/>: waits its delay, then plays its duration once per loop.
/// A tween belongs either to the runner (top level) or to the <see cref="Sequence"/> it was added to, which
/// then drives it; a nested tween cannot be killed or completed on its own.
/// Settings are chained through <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private float m_time;
    private int m_loop;
    private bool m_started;
    private bool m_atEnd;
    private bool m_alive = true;
    private bool m_paused;

    private protected Tween(TweenRunner runner)
    {
        Runner = runner;
        Ease = runner.DefaultEase;
    }

    internal TweenRunner Runner { get; }
    internal Sequence? Parent { get; set; }

    internal float Delay { get; set; }
    internal int Loops { get; set; } = 1;
    internal LoopType LoopType { get; set; }
    internal Ease Ease { get; set; }
    internal AnimationCurve? Curve { get; set; }
    internal bool Unscaled { get; set; }
    internal TweenCallback StartCallback { get; set; }
    internal TweenCallback UpdateCallback { get; set; }
    internal TweenCallback CompleteCallback { get; set; }
    internal TweenCallback KillCallback { get; set; }

    /// <summary>Set on tweens the runner takes back once they are dead, to hand them out again.</summary>
    internal bool IsPooled { get; init; }

    /// <summary>Counts the uses of a pooled tween; a <see cref="TweenHandle"/> only reaches the use it was made for.</summary>
    internal int Version { get; private set; }

    public object? Id { get; internal set; }
    public object? Target { get; internal set; }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>False once the tween was killed or has completed.</summary>
    public bool IsActive => m_alive;

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => m_alive && !m_paused && (Parent == null || Parent.IsPlaying);

    /// <summary>True once the start values were taken, at the end of the delay.</summary>
    public bool HasStarted => m_started;

    internal bool IsNested => Parent != null;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public void Pause() => m_paused = true;

    public void Play() => m_paused = false;

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>), then calls OnKill.</summary>
    public void Kill(bool complete = false)
    {
        if (!m_alive || RejectNested(nameof(Kill))) return;
        if (complete) Complete();
        else KillNow();
    }

    /// <summary>
    /// Jumps to the end (the end of the current loop for endless loops), calls OnComplete, then kills the tween.
    /// </summary>
    public void Complete()
    {
        if (!m_alive || RejectNested(nameof(Complete))) return;
        if (Loops < 0) Loops = m_loop + 1;
        SetTime(FullDuration);
        KillNow();
    }

    /// <summary>Advances a top-level tween by this frame's time; completion kills it.</summary>
    internal void Advance(float scaledDt, float unscaledDt)
    {
        if (!m_alive || m_paused) return;
        m_time += Unscaled ? unscaledDt : scaledDt;
        SetTime(m_time);
        if (m_atEnd && m_alive) KillNow();
        else KeepTimePrecise();
    }

    /// <summary>
    /// Puts the tween at <paramref name="time"/> seconds from its creation (delay included). Starting, loop
    /// boundaries, OnUpdate and OnComplete happen here; callbacks may kill the tween, so each is followed by a check.
    /// </summary>
    internal void SetTime(float time)
    {
        if (!m_started)
        {
            if (time < Delay) return;
            m_started = true;
            CaptureStart();
            StartCallback.Invoke();
            if (!m_alive) return;
        }

        var reachedEnd = PlayTo(MathF.Max(0f, time - Delay));
        if (!m_alive) return;

        UpdateCallback.Invoke();
        if (!m_alive) return;

        if (reachedEnd && !m_atEnd)
        {
            m_atEnd = true;
            CompleteCallback.Invoke();
        }
        else if (!reachedEnd)
        {
            m_atEnd = false;
        }
    }

    internal void KillNow()
    {
        if (!m_alive) return;
        m_alive = false;
        OnKilled();
        KillCallback.Invoke();
    }

    /// <summary>
    /// A pooled tween back from the pool: a fresh timeline with default settings. Its previous use's handles were
    /// cut off when it was released.
    /// </summary>
    internal void Reuse()
    {
        m_time = 0f;
        m_loop = 0;
        m_started = false;
        m_atEnd = false;
        m_paused = false;
        m_alive = true;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Runner.DefaultEase;
        Curve = null;
        Unscaled = false;
    }

    /// <summary>A dead pooled tween goes back to the pool: handles to this use stop reaching it, references go.</summary>
    internal void Release()
    {
        Version++;
        m_alive = false;
        Parent = null;
        StartCallback = default;
        UpdateCallback = default;
        CompleteCallback = default;
        KillCallback = default;
        Id = null;
        Target = null;
        OnReleased();
    }

    /// <summary>Drops what a pooled tween refers to while it waits in the pool.</summary>
    private protected virtual void OnReleased()
    {
    }

    /// <summary>Takes the values the tween starts from; runs once, when the delay is over.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Shows the tween at <paramref name="position"/> seconds into one loop, in [0, Duration].</summary>
    private protected abstract void Goto(float position);

    /// <summary>Called between two Restart loops, before the next loop plays from its beginning.</summary>
    private protected virtual void OnLoopRestart()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Progress through one loop with this tween's ease applied.</summary>
    private protected float EasedProgress(float position)
    {
        var duration = Duration;
        var t = duration > 0f ? position / duration : 1f;
        if (Curve != null) return EvaluateCurve(Curve, t);
        return EaseFunctions.Evaluate(Ease, t);
    }

    private static float EvaluateCurve(AnimationCurve curve, float t)
    {
        // The curve's own time span stands for the whole loop.
        var span = curve.EndTime - curve.StartTime;
        return curve.Evaluate(span > 0f ? curve.StartTime + t * span : t);
    }

    private bool PlayTo(float playTime)
    {
        var duration = Duration;
        if (duration <= 0f)
        {
            Goto(duration);
            return true;
        }

        var reachedEnd = Loops >= 0 && playTime >= duration * Loops;
        var loop = reachedEnd ? Loops - 1 : (int)(playTime / duration);
        var position = reachedEnd ? duration : playTime - loop * duration;

        while (m_loop < loop)
        {
            Goto(LoopPosition(m_loop, duration));
            m_loop++;
            if (LoopType == LoopType.Restart) OnLoopRestart();
            if (!m_alive) return false;
        }

        m_loop = loop;
        Goto(LoopPosition(loop, position));
        return reachedEnd;
    }

    private float LoopPosition(int loop, float position) =>
        LoopType == LoopType.Yoyo && loop % 2 == 1 ? Duration - position : position;

    /// <summary>Endless loops would lose float precision as time grows; winding back two loops keeps the same pose.</summary>
    private void KeepTimePrecise()
    {
        if (Loops >= 0 || m_loop < 2) return;
        var duration = Duration;
        m_time -= 2f * duration;
        m_loop -= 2;
    }

    private bool RejectNested(string action)
    {
        if (Parent == null) return false;
        Runner.Log?.Warning($"Tween {Describe()} is part of a sequence; {action} the sequence instead.");
        return true;
    }

    internal string Describe() => Id?.ToString() ?? Target?.ToString() ?? GetType().Name;
}
