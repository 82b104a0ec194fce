using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>
/// Finishes once the player has led the crowd <see cref="TargetDistance"/> metres away from where it stood when the
/// action started, so a lesson about moving ends only after the player has moved, even when the crowd starts next
/// to its target.
/// </summary>
public sealed class CrowdMovedAction : TutorialActionBase
{
    [SerializeField] private float m_targetDistance = 2f;

    private Transform? m_formation;
    private Vector3 m_start;

    public float TargetDistance { get => m_targetDistance; set => m_targetDistance = value; }

    protected override void OnStarted()
    {
        // The formation is what the player steers; the crowd's own object does not move with it.
        var crowd = RequireCrowd();
        m_formation = crowd?.Formation?.CharacterPoints ?? crowd?.Transform;
        if (m_formation != null)
            m_start = m_formation.Position;
    }

    protected override void OnFinished(bool wasStarted) => m_formation = null;

    protected override void Update()
    {
        if (!IsStarted || m_formation is not { GameObject.IsDestroyed: false })
            return;
        var moved = m_formation.Position - m_start;
        if (moved.X * moved.X + moved.Z * moved.Z >= m_targetDistance * m_targetDistance)
            FinishAction();
    }
}
