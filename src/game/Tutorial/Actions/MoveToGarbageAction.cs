using R3;
using Tarvo.Engine.Injection;

namespace Content.Scripts.Tutorial;

/// <summary>
/// The idle hint: when the crowd has neither picked up nor delivered anything for a while and still has room in its
/// bags, the arrow points at the nearest garbage. Any pick-up or delivery hides the arrow and restarts the wait.
/// It never finishes by itself.
/// </summary>
public sealed class MoveToGarbageAction : TutorialActionBase
{
    [SerializeField] private float m_remainingHintArrowTime = 15f;

    private float m_remainingTime = -1f;
    private bool m_isPointing;

    public float RemainingHintArrowTime { get => m_remainingHintArrowTime; set => m_remainingHintArrowTime = value; }

    /// <summary>True while this action has the arrow pointing at garbage.</summary>
    public bool IsPointing => m_isPointing;

    protected override void OnStarted()
    {
        if (RequireGarbage() is not { } garbage)
            return;
        FromStartToFinishDisposable.Add(garbage.GarbageOnTheGroundCount.Subscribe(this, static (_, action) => action.RestartCountdown()));
        FromStartToFinishDisposable.Add(garbage.GarbageNotInTheFactoriesCount.Subscribe(this, static (_, action) => action.RestartCountdown()));
    }

    protected override void OnFinished(bool wasStarted)
    {
        m_remainingTime = -1f;
        if (wasStarted)
            HideArrow();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        m_remainingTime = -1f;
    }

    protected override void Update()
    {
        if (!IsStarted || m_remainingTime < 0f)
            return;
        m_remainingTime -= Time.DeltaTime;
        if (m_remainingTime < 0f)
            PointAtNearestGarbage();
    }

    private void RestartCountdown()
    {
        m_remainingTime = m_remainingHintArrowTime;
        HideArrow();
    }

    private void HideArrow()
    {
        m_isPointing = false;
        if (LevelInfo != null)
            Manager?.ArrowPanel.UpdateIfOpen(new TutorialArrowPanelData { LevelInfo = LevelInfo });
    }

    private void PointAtNearestGarbage()
    {
        var crowd = LevelInfo?.CrowdController;
        var garbage = LevelInfo?.GarbageController;
        if (crowd == null || garbage == null || FreeRoom(crowd) <= 0)
            return;
        // From the formation the player steers; the crowd's own object does not move with it.
        var from = crowd.Formation?.CharacterPoints ?? crowd.Transform;
        var item = garbage.GetNearestItem(from, collectableOnly: true);
        if (item == null)
            return;
        m_isPointing = true;
        Manager!.ArrowPanel.ShowOrUpdate(new TutorialArrowPanelData { LevelInfo = LevelInfo, Target = item.Transform });
    }

    private static int FreeRoom(CrowdController crowd)
    {
        var room = 0;
        var workers = crowd.CrowdCharacters;
        for (var i = 0; i < workers.Count; i++)
            room += Math.Max(0, workers[i].CurrentCapacity);
        return room;
    }
}
