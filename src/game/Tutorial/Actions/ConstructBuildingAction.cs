/*
 * Follows the construction state of one building from Initialize on, and only logs an error when
 * none is set.
 */
using R3;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial.Actions;

/// <summary>Finishes when its building is constructed; one standing already finishes it at once.</summary>
public sealed class ConstructBuildingAction : TutorialActionBase
{
    [SerializeField] private Building? m_building;

    public Building? Building { get => m_building; set => m_building = value; }

    public override void Initialize(TutorialManager manager)
    {
        base.Initialize(manager);
        if (m_building == null)
        {
            Log.Error($"Tutorial action '{Name}' names no building to construct; it never finishes by itself.");
            return;
        }
        // Binds to the building set at this moment; assigning another later does not move the
        // subscription. A building already standing finishes the action through the value
        // delivered on subscribing.
        LifetimeDisposable.Add(m_building.IsConstructed.Subscribe(this, static (constructed, action) =>
        {
            if (constructed)
                action.FinishAction();
        }));
    }
}
