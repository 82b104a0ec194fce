using System.Numerics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Tweening;

/// <summary>
/// Creates tweens and advances them once per frame. A tween made during a step (from a callback) is first
/// advanced by the next step. Lists are kept and compacted in place, so a steady frame allocates nothing.
/// Tweens started through a <see cref="TweenHandle"/> (the <c>Play…</c> starters) come from a pool and go back to it
/// once they are dead, so starting them allocates nothing either.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> m_running = new();
    private readonly List<Tween> m_added = new();
    private bool m_stepping;

    public TweenRunner(ILog? log = null)
    {
        Log = log;
        Pool = new TweenPool(this);
    }

    /// <summary>The ease new value tweens get until they are given one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens that are alive, including those waiting for their first step.</summary>
    public int ActiveCount => CountAlive(m_running) + CountAlive(m_added);

    internal ILog? Log { get; }

    internal TweenPool Pool { get; }

    public Tween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(this, getter, setter, end, duration, Interpolators.Float));

    public Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(this, getter, setter, end, duration, Interpolators.Vector2));

    public Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, getter, setter, end, duration, Interpolators.Vector3));

    public Tween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Add(new ValueTween<Vector4>(this, getter, setter, end, duration, Interpolators.Vector4));

    public Tween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(this, getter, setter, end, duration, Interpolators.Color));

    /// <summary>Rotates along the shortest arc.</summary>
    public Tween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(this, getter, setter, end, duration, Interpolators.Quaternion));

    /// <summary>Animates a plain number from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween<float> Value(float from, float to, float duration, Action<float> setter) =>
        Add(new ValueTween<float>(this, null, setter, to, duration, Interpolators.Float)).From(from);

    /// <summary>Fades the alpha of a colour, keeping its other channels as they are each frame.</summary>
    public Tween<float> FadeAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().A, alpha => setter(getter().WithAlpha(alpha)), endAlpha, duration);

    /// <summary>
    /// Moves to <paramref name="end"/> in <paramref name="jumps"/> hops of <paramref name="height"/> (along +Y).
    /// </summary>
    public Tween<Vector3> Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps,
        float duration) =>
        Add(new JumpTween(this, getter, setter, end, height, jumps, duration));

    public Tween DelayedCall(float delay, Action callback)
    {
        var tween = Add(new EmptyTween(this));
        tween.Delay = MathF.Max(0f, delay);
        tween.CompleteCallback = callback;
        return tween;
    }

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>A pooled <see cref="DelayedCall"/>: calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public TweenHandle PlayDelayedCall(float delay, Action callback) => PlayCall(delay, callback);

    /// <summary>A pooled delayed call handing <paramref name="state"/> to a cached <paramref name="callback"/>.</summary>
    public TweenHandle PlayDelayedCall<TState>(float delay, Action<TState> callback, TState state) where TState : class =>
        PlayCall(delay, TweenCallback.With(callback, state));

    /// <summary>
    /// A pooled tween of <paramref name="duration"/> seconds calling <paramref name="step"/> with
    /// <paramref name="state"/> and the playhead (0 to the duration, linear) every step, until it completes or is
    /// killed; <paramref name="state"/> is its target.
    /// </summary>
    public TweenHandle PlayTimeline<TState>(float duration, Action<TState, float> step, TState state) where TState : class =>
        Play(Pool.TakeTimeline().Setup(duration, step, state));

    /// <summary>
    /// Makes room for a burst of pooled tweens started at once, by code that knows how large its bursts get (a
    /// factory's full load): the pool then holds at least <paramref name="transformTweens"/> spare moves, jumps and
    /// scales and <paramref name="rotations"/> spare rotations, and the runner's lists room for them on top of the
    /// tweens alive now, so such a burst allocates nothing. Reservations do not add up: the largest one counts.
    /// </summary>
    public void ReservePooled(int transformTweens, int rotations)
    {
        Pool.Reserve(transformTweens, rotations);
        var room = m_running.Count + m_added.Count + transformTweens + rotations;
        m_running.EnsureCapacity(room);
        m_added.EnsureCapacity(room);
    }

    /// <summary>Advances every top-level tween; called once per frame by the loop.</summary>
    public void Step(float dt, float unscaledDt)
    {
        if (m_stepping) return;
        m_stepping = true;
        try
        {
            TakeAdded();
            for (var i = 0; i < m_running.Count; i++)
                AdvanceGuarded(m_running[i], dt, unscaledDt);
            RemoveFinished(m_running);
        }
        finally
        {
            m_stepping = false;
        }
    }

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(KillFilter.Target, target, complete);

    public int KillById(object id, bool complete = false) => KillWhere(KillFilter.Id, id, complete);

    public int KillAll(bool complete = false) => KillWhere(KillFilter.All, null, complete);

    public bool IsTweening(object target) => HasAliveWithTarget(m_running, target) || HasAliveWithTarget(m_added, target);

    /// <summary>A tween whose game object is gone is killed quietly before it would write to it again.</summary>
    internal static bool IsTargetAlive(Tween tween) => tween.Target switch
    {
        Transform transform => !transform.GameObject.IsDestroyed,
        Component component => !component.IsDestroyed,
        GameObject gameObject => !gameObject.IsDestroyed,
        _ => true,
    };

    internal T Add<T>(T tween) where T : Tween
    {
        m_added.Add(tween);
        return tween;
    }

    /// <summary>Starts a pooled tween and hands out the handle to this use of it.</summary>
    internal TweenHandle Play(Tween tween) => new(Add(tween));

    private TweenHandle PlayCall(float delay, TweenCallback callback)
    {
        var call = Pool.TakeCall();
        call.Delay = MathF.Max(0f, delay);
        call.CompleteCallback = callback;
        return Play(call);
    }

    private void TakeAdded()
    {
        for (var i = 0; i < m_added.Count; i++)
        {
            var tween = m_added[i];
            if (BelongsToRunner(tween)) m_running.Add(tween);
            else ReleaseIfPooled(tween);
        }
        m_added.Clear();
    }

    private void ReleaseIfPooled(Tween tween)
    {
        if (tween.IsPooled && !tween.IsActive) Pool.Return(tween);
    }

    private void AdvanceGuarded(Tween tween, float dt, float unscaledDt)
    {
        if (!BelongsToRunner(tween)) return;
        try
        {
            if (IsTargetAlive(tween)) tween.Advance(dt, unscaledDt);
            else tween.KillNow();
        }
        catch (Exception e)
        {
            Log?.Exception(e, $"Tween {tween.Describe()} failed and was stopped");
            KillAfterFailure(tween);
        }
    }

    private void KillAfterFailure(Tween tween)
    {
        try
        {
            tween.KillNow();
        }
        catch (Exception e)
        {
            Log?.Exception(e, $"OnKill of tween {tween.Describe()} failed");
        }
    }

    private int KillWhere(KillFilter filter, object? key, bool complete)
    {
        var killed = KillMatching(m_running, filter, key, complete);
        killed += KillMatching(m_added, filter, key, complete);
        return killed;
    }

    private static int KillMatching(List<Tween> tweens, KillFilter filter, object? key, bool complete)
    {
        var killed = 0;
        // Callbacks of a killed tween may add tweens; those are not part of this kill.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!BelongsToRunner(tween) || !Matches(tween, filter, key)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static bool Matches(Tween tween, KillFilter filter, object? key) => filter switch
    {
        KillFilter.Target => ReferenceEquals(tween.Target, key),
        KillFilter.Id => Equals(tween.Id, key),
        _ => true,
    };

    private static bool BelongsToRunner(Tween tween) => tween.IsActive && !tween.IsNested;

    private void RemoveFinished(List<Tween> tweens)
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (BelongsToRunner(tween)) tweens[kept++] = tween;
            else ReleaseIfPooled(tween);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private static int CountAlive(List<Tween> tweens)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
            if (BelongsToRunner(tweens[i])) count++;
        return count;
    }

    private static bool HasAliveWithTarget(List<Tween> tweens, object target)
    {
        for (var i = 0; i < tweens.Count; i++)
            if (BelongsToRunner(tweens[i]) && ReferenceEquals(tweens[i].Target, target)) return true;
        return false;
    }

    private enum KillFilter
    {
        Target,
        Id,
        All,
    }
}
