namespace Tarvo.Engine.Tweening;

/// <summary>
/// A tween taken from its runner's pool, as the code that started it sees it. The runner takes the tween back once
/// it has completed or was killed and hands it out again; a handle from an earlier use then no longer reaches it, so
/// keeping a handle is always safe: it only reports the tween inactive and ignores calls. The default handle is a
/// tween that never ran. Callbacks with a state argument let callers pass a cached delegate and the object it is
/// about, so starting a tween allocates nothing once the pool has grown.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? m_tween;
    private readonly int m_version;

    internal TweenHandle(Tween tween)
    {
        m_tween = tween;
        m_version = tween.Version;
    }

    /// <summary>False once the tween was killed or has completed (and for the default handle).</summary>
    public bool IsActive => Current is { IsActive: true };

    public bool IsPlaying => Current is { IsPlaying: true };

    /// <summary>The tween while it still plays this handle's use; none once it went back to the pool.</summary>
    private Tween? Current => m_tween != null && m_tween.Version == m_version ? m_tween : null;

    public void Kill(bool complete = false) => Current?.Kill(complete);

    public void Complete() => Current?.Complete();

    public void Pause() => Current?.Pause();

    public void Play() => Current?.Play();

    public TweenHandle SetEase(Ease ease)
    {
        Current?.SetEase(ease);
        return this;
    }

    public TweenHandle SetEase(AnimationCurve curve)
    {
        Current?.SetEase(curve);
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Current?.SetDelay(seconds);
        return this;
    }

    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Current?.SetLoops(count, type);
        return this;
    }

    public TweenHandle SetUpdate(bool unscaled)
    {
        Current?.SetUpdate(unscaled);
        return this;
    }

    public TweenHandle SetId(object? id)
    {
        Current?.SetId(id);
        return this;
    }

    public TweenHandle OnStart(Action? callback) => With(callback, TweenEvent.Start);

    public TweenHandle OnStart<TState>(Action<TState> callback, TState state) where TState : class =>
        With(TweenCallback.With(callback, state), TweenEvent.Start);

    public TweenHandle OnUpdate(Action? callback) => With(callback, TweenEvent.Update);

    public TweenHandle OnComplete(Action? callback) => With(callback, TweenEvent.Complete);

    public TweenHandle OnComplete<TState>(Action<TState> callback, TState state) where TState : class =>
        With(TweenCallback.With(callback, state), TweenEvent.Complete);

    public TweenHandle OnKill(Action? callback) => With(callback, TweenEvent.Kill);

    public TweenHandle OnKill<TState>(Action<TState> callback, TState state) where TState : class =>
        With(TweenCallback.With(callback, state), TweenEvent.Kill);

    public bool Equals(TweenHandle other) => ReferenceEquals(m_tween, other.m_tween) && m_version == other.m_version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(m_tween, m_version);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    private TweenHandle With(TweenCallback callback, TweenEvent when)
    {
        if (Current is not { } tween)
            return this;
        switch (when)
        {
            case TweenEvent.Start:
                tween.StartCallback = callback;
                break;
            case TweenEvent.Update:
                tween.UpdateCallback = callback;
                break;
            case TweenEvent.Complete:
                tween.CompleteCallback = callback;
                break;
            default:
                tween.KillCallback = callback;
                break;
        }
        return this;
    }

    private enum TweenEvent
    {
        Start,
        Update,
        Complete,
        Kill,
    }
}
