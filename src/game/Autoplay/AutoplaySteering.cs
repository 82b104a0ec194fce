using System.Numerics;

namespace Tarvo.Game.Autoplay;

/// <summary>
/// Turns "go there" into a joystick direction, the way a thumb would: straight at the target, easing off when the
/// formation runs too far ahead of its workers, and, when the workers stop getting closer (a building or the shore in
/// the way), stepping sideways, one side then the other, before giving the target up as out of reach.
/// </summary>
public sealed class AutoplaySteering
{
    /// <summary>The formation may lead the workers' centre by this much before the stick eases off.</summary>
    public const float MaxLead = 3.5f;

    /// <summary>Seconds without the workers getting <see cref="ProgressStep"/> closer before a side-step.</summary>
    public const float StuckSeconds = 2.5f;

    public const float ProgressStep = 0.5f;
    public const float SideStepSeconds = 1.2f;
    public const int SideStepsBeforeGivingUp = 4;

    private Vector3 m_target;
    private float m_bestDistance;
    private float m_sinceProgress;
    private float m_sideStepLeft;
    private int m_sideSteps;
    private Vector2 m_sideDirection;

    /// <summary>True once side-steps have not brought the workers closer: the target is out of reach.</summary>
    public bool IsUnreachable { get; private set; }

    /// <summary>True while a side-step runs.</summary>
    public bool IsSideStepping => m_sideStepLeft > 0f;

    /// <summary>Forgets the progress made towards the last target (a new errand).</summary>
    public void Reset(Vector3 target)
    {
        m_target = target;
        m_bestDistance = float.MaxValue;
        m_sinceProgress = 0f;
        m_sideStepLeft = 0f;
        m_sideSteps = 0;
        IsUnreachable = false;
    }

    /// <summary>
    /// The stick direction (x along +X, y along +Z) that brings the formation at <paramref name="formation"/> to
    /// <paramref name="target"/>; zero once within <paramref name="arriveRadius"/>. <paramref name="crowdCentre"/>
    /// tells whether the workers follow.
    /// </summary>
    public Vector2 Steer(Vector3 formation, Vector3 crowdCentre, Vector3 target, float arriveRadius, float deltaTime)
    {
        // A target that moved a little (the nearest roomy worker changed) is the same errand.
        if (Vector3.DistanceSquared(target, m_target) > 4f)
            Reset(target);
        m_target = target;

        var toTarget = Flat(target - formation);
        var arrived = toTarget.Length() <= arriveRadius;
        var workersToTarget = Flat(target - crowdCentre);
        TrackProgress(workersToTarget, arrived, deltaTime);

        if (m_sideStepLeft > 0f)
        {
            m_sideStepLeft -= deltaTime;
            return m_sideDirection;
        }
        if (arrived)
            return Vector2.Zero;
        var lead = Flat(formation - crowdCentre);
        // Running ahead of the crowd only drags the formation over what the workers must walk round.
        if (lead.Length() > MaxLead && Vector2.Dot(lead, toTarget) > 0f)
            return Vector2.Zero;
        return Vector2.Normalize(toTarget);
    }

    private void TrackProgress(Vector2 workersToTarget, bool arrived, float deltaTime)
    {
        var distance = workersToTarget.Length();
        if (distance < m_bestDistance - ProgressStep)
        {
            m_bestDistance = distance;
            m_sinceProgress = 0f;
            return;
        }
        // Standing on the target with the workers around it is arriving, not being stuck.
        if (arrived && distance < MaxLead)
        {
            m_sinceProgress = 0f;
            return;
        }
        if (m_sideStepLeft > 0f)
            return;
        m_sinceProgress += deltaTime;
        if (m_sinceProgress < StuckSeconds)
            return;
        m_sinceProgress = 0f;
        // Whatever was reached on the way counts afresh from here.
        m_bestDistance = distance;
        if (++m_sideSteps > SideStepsBeforeGivingUp)
        {
            IsUnreachable = true;
            return;
        }
        var heading = distance > 1e-4f ? workersToTarget / distance : Vector2.UnitX;
        var side = m_sideSteps % 2 == 1 ? 1f : -1f;
        m_sideDirection = new Vector2(-heading.Y, heading.X) * side;
        m_sideStepLeft = SideStepSeconds * (1 + m_sideSteps / 2);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
