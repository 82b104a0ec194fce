using R3;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>
/// Finishes when the recycling-time level of the level's first factory of <see cref="Sort"/> is at least
/// <see cref="TargetLevel"/>; a factory already upgraded that far finishes it at once.
/// </summary>
public sealed class UpgradeFactoryRecyclingSpeedAction : TutorialActionBase
{
    [SerializeField] private GarbageSort m_sort = GarbageSort.Plastic;
    [SerializeField] private int m_targetLevel = 2;

    public GarbageSort Sort { get => m_sort; set => m_sort = value; }
    public int TargetLevel { get => m_targetLevel; set => m_targetLevel = value; }

    public override void Initialize(TutorialManager manager)
    {
        base.Initialize(manager);
        var sort = m_sort;
        var factory = LevelInfo?.GetBuilding<RecyclingFactory>(f => f.Sort == sort);
        if (factory == null)
        {
            Log.Error($"Tutorial action '{Name}' finds no {m_sort} recycling factory in this level; it never finishes by itself.");
            return;
        }
        LifetimeDisposable.Add(factory.RecyclingTimeLevel.Subscribe(this, static (level, action) =>
        {
            if (level >= action.m_targetLevel)
                action.FinishAction();
        }));
    }
}
