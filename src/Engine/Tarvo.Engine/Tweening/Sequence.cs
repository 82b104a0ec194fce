namespace Tarvo.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks placed at fixed times. Children are added before the sequence starts and
/// are driven by it from then on; a child starts (and takes its start value) when the sequence reaches its time,
/// so a child placed after another on the same value starts from where the earlier one ended.
/// Callbacks run when the playhead passes their time going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private const float BeforeStart = -1f;

    private readonly List<Entry> m_entries = new();
    private float m_duration;
    private float m_lastStart;
    private float m_position = BeforeStart;
    private bool m_locked;

    internal Sequence(TweenRunner runner) : base(runner)
    {
        // A sequence's children carry their own eases; the sequence itself plays linearly unless told otherwise.
        Ease = Ease.Linear;
    }

    public override float Duration => m_locked ? m_duration : OpenDuration();

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the time of the last tween, callback or interval added.</summary>
    public Sequence Join(Tween tween)
    {
        var start = m_lastStart;
        return Insert(start, tween);
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        tween.Parent = this;
        m_lastStart = MathF.Max(0f, atTime);
        m_entries.Add(new Entry(m_lastStart, tween, null));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanAdd(null)) return this;
        m_lastStart = Duration;
        m_duration = m_lastStart + MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!CanAdd(null)) return this;
        m_lastStart = MathF.Max(0f, atTime);
        m_entries.Add(new Entry(m_lastStart, null, callback));
        return this;
    }

    private protected override void CaptureStart() => Lock();

    private protected override void Goto(float position)
    {
        // Linear is the usual case; skipping the divide-and-multiply keeps callback times exact.
        var target = Ease == Ease.Linear && Curve == null ? position : m_duration * EasedProgress(position);
        if (target >= m_position) PlayForwards(m_position, target);
        else PlayBackwards(target);
        if (IsActive) m_position = target;
    }

    private protected override void OnLoopRestart()
    {
        PlayBackwards(0f);
        m_position = BeforeStart;
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < m_entries.Count; i++)
            m_entries[i].Tween?.KillNow();
    }

    private void PlayForwards(float from, float to)
    {
        for (var i = 0; i < m_entries.Count && IsActive; i++)
        {
            var entry = m_entries[i];
            if (entry.Callback != null)
            {
                if (entry.Start > from && entry.Start <= to) entry.Callback();
            }
            else if (entry.Start <= to && entry.End >= from)
            {
                DriveChild(entry, to);
            }
        }
    }

    private void PlayBackwards(float to)
    {
        for (var i = m_entries.Count - 1; i >= 0 && IsActive; i--)
        {
            var entry = m_entries[i];
            if (entry.Tween != null && entry.Start <= m_position && entry.End >= to) DriveChild(entry, to);
        }
    }

    private void DriveChild(Entry entry, float sequenceTime)
    {
        var child = entry.Tween!;
        if (!child.IsActive) return;
        if (!TweenRunner.IsTargetAlive(child))
        {
            child.KillNow();
            return;
        }
        child.SetTime(Math.Clamp(sequenceTime - entry.Start, 0f, entry.End - entry.Start));
    }

    private bool CanAdd(Tween? tween)
    {
        string? problem = null;
        if (m_locked) problem = "the sequence has already started";
        else if (!IsActive) problem = "the sequence was killed";
        else if (tween != null) problem = ChildProblem(tween);
        if (problem == null) return true;

        Runner.Log?.Error($"Cannot add to sequence {Describe()}: {problem}.");
        return false;
    }

    private string? ChildProblem(Tween tween)
    {
        if (tween.Runner != Runner) return "the tween belongs to another runner";
        if (tween.IsNested) return "the tween is already in a sequence";
        if (tween.HasStarted || !tween.IsActive) return "the tween has already started or was killed";
        if (tween.Loops < 0) return "a tween inside a sequence cannot loop forever";
        for (Tween? ancestor = this; ancestor != null; ancestor = ancestor.Parent)
            if (ancestor == tween) return "a sequence cannot contain itself";
        return null;
    }

    /// <summary>Fixes every child's place once playing begins: children's own settings may change until then.</summary>
    private void Lock()
    {
        for (var i = 0; i < m_entries.Count; i++)
        {
            var entry = m_entries[i];
            if (entry.Tween is { Loops: < 0 } endless)
            {
                Runner.Log?.Error($"Tween {endless.Describe()} in sequence {Describe()} loops forever; it plays once.");
                endless.Loops = 1;
            }
            m_entries[i] = entry with { End = entry.Start + (entry.Tween?.FullDuration ?? 0f) };
        }
        SortByStart();
        m_duration = OpenDuration();
        m_locked = true;
    }

    private float OpenDuration()
    {
        var duration = m_duration;
        for (var i = 0; i < m_entries.Count; i++)
        {
            var entry = m_entries[i];
            duration = MathF.Max(duration, entry.Start + (entry.Tween?.FullDuration ?? 0f));
        }
        return duration;
    }

    /// <summary>Insertion sort: stable, so children at the same time keep the order they were added in.</summary>
    private void SortByStart()
    {
        for (var i = 1; i < m_entries.Count; i++)
        {
            var entry = m_entries[i];
            var j = i - 1;
            while (j >= 0 && m_entries[j].Start > entry.Start)
            {
                m_entries[j + 1] = m_entries[j];
                j--;
            }
            m_entries[j + 1] = entry;
        }
    }

    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback)
    {
        public float End { get; init; }
    }
}
