namespace Tarvo.Game.Factories;

/// <summary>
/// A factory's recycling: one belt step per cycle, then the front item recycled into a coin pile after the recycling
/// time multiplied by its volume. A cycle is a state advanced every frame rather than a routine, so that running the
/// belt allocates nothing. It also switches the factory's working effect, which runs while it holds anything.
/// </summary>
internal sealed class RecyclingCycle
{
    private readonly RecyclingFactory m_factory;
    private readonly FactoryLoad m_load;
    private readonly FactoryBelt m_belt;
    private readonly OverflowBox m_box;
    private readonly CoinChute m_coins;
    private Phase m_phase;
    private double m_phaseEnd;
    private int m_phaseFrame;
    private GarbageItem? m_item;
    private bool m_isViewActive;
    private bool m_isProcessingAll;

    public RecyclingCycle(RecyclingFactory factory, FactoryLoad load, FactoryBelt belt, OverflowBox box, CoinChute coins)
    {
        m_factory = factory;
        m_load = load;
        m_belt = belt;
        m_box = box;
        m_coins = coins;
    }

    public bool IsRunning => m_phase != Phase.Idle;

    public bool IsViewActive => m_isViewActive;

    /// <summary>Starts a cycle unless one runs or the factory holds nothing; the view runs while it holds anything.</summary>
    public void TryStart()
    {
        if (IsRunning || m_load.IsEmpty)
        {
            SetViewState(!m_load.IsEmpty);
            return;
        }
        SetViewState(true);
        m_belt.Advance(m_box);
        Enter(Phase.Stepping, RecyclingFactory.BeltStepDuration);
    }

    public void SetViewState(bool started)
    {
        if (m_isViewActive == started)
            return;
        m_isViewActive = started;
        if (m_factory.RecyclingFx is not { } fx)
            return;
        if (started)
            fx.Play();
        else
            fx.Stop();
    }

    /// <summary>Moves the running cycle on once its phase is over.</summary>
    public void Update()
    {
        if (m_phase == Phase.Idle || !IsPhaseOver())
            return;
        if (m_phase == Phase.Stepping)
            StartRecycling();
        else
            Finish();
    }

    /// <summary>Recycles everything on the belt, in the box and on its way at once.</summary>
    public void ProcessAll()
    {
        if (m_isProcessingAll)
            return;
        m_isProcessingAll = true;
        Stop();
        var garbage = m_factory.GarbageController;
        foreach (var slot in m_belt.Slots)
        {
            if (slot.Item == null)
                continue;
            var item = slot.Item;
            m_coins.Spawn(item.Config.MoneyProfit);
            garbage?.ItemProcessed(item);
            slot.FinishProcessItem();
        }
        m_box.RecycleAll(m_coins);
        m_load.Clear();
        SetViewState(false);
        m_isProcessingAll = false;
    }

    /// <summary>Drops the running cycle; the slot in the machine returns to the far end of the belt.</summary>
    public void Stop()
    {
        m_phase = Phase.Idle;
        m_item = null;
        m_belt.FinishStep();
    }

    private void StartRecycling()
    {
        var slot = m_belt.Current!;
        // An item still in the air is recycled once it is down, so its landing is always counted.
        if (slot.Item != null && !slot.HasLanded)
            return;
        m_item = slot.Item;
        if (m_item == null)
        {
            Enter(Phase.Recycling, m_factory.CurrentRecyclingTimeValue);
            return;
        }
        slot.StartProcessItem();
        GameSounds.PlayCrowd(m_factory.World, GameSounds.BeltCycle);
        Enter(Phase.Recycling, m_factory.CurrentRecyclingTimeValue * m_item.Config.Volume);
    }

    private void Finish()
    {
        var item = m_item;
        m_item = null;
        if (item != null)
        {
            m_coins.Spawn(item.Config.MoneyProfit);
            m_load.Release(item.Config.Volume);
            m_factory.GarbageController?.ItemProcessed(item);
            m_belt.Current?.FinishProcessItem();
        }
        m_belt.FinishStep();
        m_phase = Phase.Idle;
        m_factory.TryToStartProcess();
        if (m_factory.IsActivated)
            m_factory.TryToCollectItems();
    }

    // Like a routine's wait: over on the first frame after this one whose time has reached the end.
    private void Enter(Phase phase, float seconds)
    {
        var time = m_factory.Time;
        m_phase = phase;
        m_phaseEnd = time.Time + seconds;
        m_phaseFrame = time.FrameCount;
    }

    private bool IsPhaseOver()
    {
        var time = m_factory.Time;
        return time.FrameCount != m_phaseFrame && time.Time >= m_phaseEnd - 1e-6;
    }

    /// <summary>Where a cycle is: the belt stepping forwards (then waiting for the front item to land), or recycling.</summary>
    private enum Phase
    {
        Idle,
        Stepping,
        Recycling,
    }
}
